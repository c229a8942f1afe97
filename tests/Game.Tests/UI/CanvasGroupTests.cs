/*
 * Exercises the canvas groups, the prompt canvas and the toggle group in small scenes built by
 * hand. A test passes a build lambda to _f.Load, gets back the components it needs, and calls
 * _f.Run to advance frames, sixty to a second, before it asserts. The constructor resets GameData
 * and puts a memory store behind StoredSettings, both of them static, so a test does not start
 * from what another one left. Layer, Prompt and Group hold the shared set-ups; Group also seeds
 * the store before its scene loads.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.InfoPrompts;
using HollowHouse.Game.Scripts.UIScripts.TogleHandler;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.UI;

public class CanvasGroupTests : IDisposable
{
    readonly SceneFixture _f = new();
    /// <summary>
    /// Shared by the Group calls of one test, so a value written by one call is still there for the
    /// next unless that call overwrites it.
    /// </summary>
    readonly MemorySettingsStore _store = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each of them. The store has to
    /// be in place before a scene loads, because a toggle group takes its stored choice while
    /// starting.
    /// </summary>
    public CanvasGroupTests()
    {
        GameData.ResetToInitialValues();
        StoredSettings.Store = _store;
    }

    /// <summary>
    /// The scene is torn down while the memory store is still in place; only then does
    /// StoredSettings go back to the preferences.
    /// </summary>
    public void Dispose()
    {
        _f.Dispose();
        StoredSettings.UsePrefs();
    }

    /// <summary>
    /// The canvas gets its state before the group is attached, so the component meets a canvas that
    /// is already shown or hidden, as the test wants it.
    /// </summary>
    static T Layer<T>(string name, bool shown = true) where T : CanvasUIGroup, new()
    {
        var canvas = Ui.Canvas(name);
        canvas.Enabled = shown;
        return canvas.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// The layers differ in how they start: one enabled, one disabled, and one shown by its own
    /// message. Resuming must bring back the first and leave the second hidden, so the controller
    /// has to remember what was showing instead of simply enabling its whole list.
    /// </summary>
    [Fact]
    public void Blocking_the_player_hides_the_layers_and_brings_back_only_those_that_were_showing()
    {
        var (blocker, shown, hidden, prompt) = _f.Load(_ =>
        {
            var player = PlayerPrefab.Build(default);
            BlockerPlayer blocker = player.Blocker;
            CanvasUIGroup shown = Layer<CanvasUIGroup>("Shown");
            CanvasUIGroup hidden = Layer<CanvasUIGroup>("Hidden", shown: false);
            PromptCanvas prompt = Layer<PromptCanvas>("Prompt", shown: false);
            prompt._promptPanelTemplate = PanelTemplate;
            var controller = new GameObject("Controller").AddComponent<CanvasVisibleController>();
            controller._blockerPlayer = blocker;
            controller._canvases = [shown, hidden, prompt];
            return (blocker, shown, hidden, prompt);
        });
        _f.Run();
        // Released first, so that the pause below is a real change from running to stopped.
        blocker.SetPausePlayerState(false);
        // No frame runs after this message, so the prompt cannot time out before it is checked
        // under the pause.
        prompt.ShowMessage("hint", 10f);
        Assert.True(shown.IsShowedElement());

        blocker.SetPausePlayerState(true);
        Assert.False(shown.IsShowedElement());
        Assert.False(hidden.IsShowedElement());
        Assert.True(prompt.IsShowedElement()); // a hint is not the blocker's to hide

        blocker.SetPausePlayerState(false);
        Assert.True(shown.IsShowedElement());
        Assert.False(hidden.IsShowedElement());
    }

    /// <summary>
    /// Both buttons are of the same type and are pressed through Close(). What a press does to the
    /// window depends on the distributer next to the button on its object: the opener shows it, the
    /// closer hides it.
    /// </summary>
    [Fact]
    public void A_registered_window_opens_and_closes_on_its_changers_and_an_extended_one_pauses_the_player()
    {
        var (blocker, window, opener, closer) = _f.Load(_ =>
        {
            BlockerPlayer blocker = PlayerPrefab.Build(default).Blocker;
            ExtendentCanvasUIGroup window = Layer<ExtendentCanvasUIGroup>("Backpack");
            window._defaultVisibility = false;
            window._blockerPlayer = blocker;
            var o = new GameObject("Open");
            UICloseButton opener = o.AddComponent<UICloseButton>();
            o.AddComponent<CanvasOpenerDistributer>()._extendentCanvasUIGroup = window;
            var c = new GameObject("Close");
            UICloseButton closer = c.AddComponent<UICloseButton>();
            c.AddComponent<CanvasCloserDistributer>()._extendentCanvasUIGroup = window;
            return (blocker, window, opener, closer);
        });
        _f.Run();
        // The player must be free here, otherwise the pause seen after opening would prove nothing
        // and closing would have no free state to return to.
        blocker.SetPausePlayerState(false);
        Assert.False(window.IsShowedElement()); // its default, although the canvas started enabled

        // Subscribed after the first frame, so hiding to the default is not recorded. The list
        // then holds one entry for each change: true on opening, false on closing.
        var seen = new List<bool>();
        window.CanvasDisplayChange += seen.Add;
        opener.Close();
        Assert.True(window.IsShowedElement());
        Assert.True(blocker.IsPausePlayer);
        closer.Close();
        Assert.False(window.IsShowedElement());
        Assert.False(blocker.IsPausePlayer);
        Assert.Equal([true, false], seen);

        // Remove cuts the window off from its changers, so the opener's press no longer reaches
        // it.
        window.Remove();
        opener.Close();
        Assert.False(window.IsShowedElement());
    }

    /// <summary>
    /// The default (true) and the canvas (disabled) disagree on purpose. The hide is called inside
    /// the build, before a frame has run; had it remembered the canvas state, the restore would
    /// leave the window hidden.
    /// </summary>
    [Fact]
    public void A_registered_window_hidden_before_its_first_frame_remembers_its_default_not_the_canvas()
    {
        var window = _f.Load(_ =>
        {
            CanvasUIGroupWithRegister window = Layer<CanvasUIGroupWithRegister>("Window", shown: false);
            window._defaultVisibility = true;
            window.HideCanvasDependOnState();
            return window;
        });
        window.RestoreVisiblePreState();
        Assert.True(window.IsShowedElement());
    }

    // ------------------------------------------------------------------ prompt canvas

    static readonly Template PanelTemplate = new("PromptPanel", root =>
    {
        RectTransform.Of(root);
        var panel = root.AddComponent<PromptPanel>();
        panel._text = Ui.Text("Text", root.Transform, "");
    });

    /// <summary>
    /// For tests that need no extra object: the dummy lambda makes T an int, and that value is
    /// dropped.
    /// </summary>
    PromptCanvas Prompt(float duration = 4f) => Prompt(duration, () => 0).prompt;

    /// <summary>The prompt layer, and what else the build made before it.</summary>
    (PromptCanvas prompt, T made) Prompt<T>(float duration, Func<T> extra)
    {
        // The extra object is made inside the load lambda, so it belongs to the same scene as the
        // prompt.
        var built = _f.Load(_ =>
        {
            var made = extra();
            PromptCanvas prompt = Layer<PromptCanvas>("Prompts", shown: false);
            prompt._duration = duration;
            prompt._promptPanelTemplate = PanelTemplate;
            // Marks the place for the panel: the duration test looks for this UIMarker among the
            // parents of the panel shown.
            Ui.Rect("Marker", prompt.Transform).GameObject.AddComponent<UIMarker>();
            return (prompt, made);
        });
        _f.Run();
        return built;
    }

    /// <summary>
    /// The name is null, so the prompt can take its text only from CheckDoneTasks. Hint is writable
    /// so that a test can blank it while the prompt is up.
    /// </summary>
    sealed class HintItem : HollowHouse.Game.Scripts.Items.Item
    {
        public string Hint = "hint_key";
        public override string? GetNameForTips() => null;
        public override string CheckDoneTasks() => Hint;
        public override void UseItem() { }
    }

    /// <summary>
    /// ShowMessage is given 0 seconds, yet the prompt stays for the canvas's own 4 s, which is 240
    /// frames. It is still on after 230 and gone after 250.
    /// </summary>
    [Fact]
    public void A_prompt_stays_for_its_duration_and_ends_once()
    {
        var prompt = Prompt(duration: 4f);
        int ended = 0;
        prompt.EndShowedPrompt += () => ended++;
        prompt.ShowMessage("first", 0f);
        Assert.True(prompt.IsOn);
        Assert.True(prompt.IsShowedElement());
        Assert.Equal("first", prompt.ShownText);
        Assert.NotNull(prompt.GetPromptPanel()!.GetComponentInParent<UIMarker>());

        _f.Run(230); // 3.83 s
        Assert.True(prompt.IsOn);
        _f.Run(20);
        Assert.False(prompt.IsOn);
        Assert.False(prompt.IsShowedElement());
        // One more second, in which a repeated end event would raise the count to two.
        _f.Run(60);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_new_key_replaces_the_prompt_within_a_frame_and_runs_for_the_canvas_duration()
    {
        var prompt = Prompt(duration: 2f);
        prompt.ShowMessage("first", 10f);
        _f.Run(5);
        prompt.ShowMessage("second", 10f);
        _f.Run(2);
        Assert.True(prompt.IsOn);
        Assert.Equal("second", prompt.ShownText);
        // With the two frames already run this makes 127, about 2.12 s, against the 120 frames of
        // the canvas's duration.
        _f.Run(125); // just over 2 s: the requested 10 s did not carry over
        Assert.False(prompt.IsOn);
        // The same key while it is up is not shown again, and an empty key is ignored.
        prompt.ShowMessage("third", 0f);
        // Lets "third" come up before the handler is attached, so the handler counts only an end
        // caused by the repeated or the empty key.
        _f.Run();
        int ended = 0;
        prompt.EndShowedPrompt += () => ended++;
        prompt.ShowMessage("third", 0f);
        prompt.ShowMessage("", 0f);
        _f.Run(3);
        Assert.Equal(0, ended);
    }

    /// <summary>
    /// The whole test runs 69 frames, well under the 180 of a 3 s prompt, so an end counted here
    /// comes from a restart and not from time running out.
    /// </summary>
    [Fact]
    public void The_same_item_twice_shows_once_but_the_uncached_call_restarts_it()
    {
        var (prompt, item) = Prompt(duration: 3f, () => new GameObject("Key").AddComponent<HintItem>());
        int ended = 0;
        prompt.EndShowedPrompt += () => ended++;
        prompt.ShowMessage(item);
        _f.Run(60);
        prompt.ShowMessage(item);
        _f.Run(3);
        Assert.Equal(0, ended);
        prompt.ShowUnCashMessage(item);
        _f.Run(3);
        Assert.Equal(1, ended);
        Assert.True(prompt.IsOn);
        Assert.Equal("hint_key", prompt.ShownText);

        item.Hint = "";
        prompt.ShowUnCashMessage(item); // an item without a hint asks for nothing
        _f.Run(3);
        // Still one: the blank hint neither ended the running prompt nor started another.
        Assert.Equal(1, ended);
    }

    // ------------------------------------------------------------------ toggle group

    sealed class CountingItem : ToggleItem
    {
        /// <summary>
        /// Counted apart from the check box, so a test can tell a box that merely shows a choice
        /// from one whose action has run.
        /// </summary>
        public int Actions;
        protected override void ActivateToggleAction() => Actions++;
    }

    (ToggleGroupHandler group, CountingItem[] items, AudioSource sound) Group(int? stored)
    {
        // Written before the scene loads, because the group reads it on starting. With null
        // nothing is written, which on a fresh store leaves the key missing.
        if (stored is { } v) _store.SetInt("group_key", v);
        var items = new CountingItem[3];
        var (handler, sound) = _f.Load(_ =>
        {
            var root = Ui.Rect("Group", Ui.Canvas("C").Transform).GameObject;
            var engineGroup = root.AddComponent<ToggleGroup>();
            ToggleGroupHandler handler = root.AddComponent<ToggleGroupHandler>();
            // Must match the key seeded above, since the group reads and writes its choice under
            // this name.
            handler.NameGroupToggle = "group_key";
            AudioSource sound = root.AddComponent<AudioSource>();
            sound.PlayOnAwake = false;
            handler._audioSource = sound;
            for (int i = 0; i < 3; i++)
            {
                // Item 0 starts on, so falling back to the default changes no box, while a stored
                // 2 forces a real change from item 0 to item 2.
                var toggle = Ui.Toggle("T" + i, root.Transform, "", isOn: i == 0, group: engineGroup);
                items[i] = toggle.GameObject.AddComponent<CountingItem>();
                // This is the number that gets stored: switching on item 1 leaves 1 under the key.
                items[i].IntValue = i;
            }
            handler._toggleItems = items;
            handler._defaultToggle = items[0];
            return (handler, sound);
        });
        _f.Run();
        return (handler, items, sound);
    }

    /// <summary>
    /// Three starts are compared. With nothing stored, item 0 is on and no action runs; with 2,
    /// item 2 is on and its action runs once without a click; 7 matches no IntValue from 0 to 2, so
    /// the default is on again.
    /// </summary>
    [Fact]
    public void A_toggle_group_checks_the_stored_choice_quietly_or_the_default_and_keeps_one_on()
    {
        var (_, items, _) = Group(stored: null);
        Assert.True(items[0].CheckBox!.IsOn);
        Assert.False(_store.HasKey("group_key")); // the default shows without being stored
        Assert.All(items, i => Assert.Equal(0, i.Actions));

        var (group, stored, _) = Group(stored: 2);
        Assert.Equal([false, false, true], stored.Select(i => i.CheckBox!.IsOn));
        Assert.Equal(1, stored[2].Actions);
        Assert.False(group.IsSmartClickPending); // the quiet mark was used up by that change
        Assert.Equal(0, group.ClicksPlayed);

        // A change after the start counts as the player's own: it clicks, is stored and switches
        // item 2 off.
        stored[1].CheckBox!.IsOn = true;
        Assert.Equal(1, group.ClicksPlayed);
        Assert.Equal([false, true, false], stored.Select(i => i.CheckBox!.IsOn));
        Assert.Equal(1, _store.GetInt("group_key", -1));

        var (_, outOfRange, _) = Group(stored: 7);
        Assert.True(outOfRange[0].CheckBox!.IsOn);
    }
}
