/*
 * Tests the content window, which shows notes and stops the player, along with small helpers: a
 * button that locks after a press, an object pool, a lookup by interface, random permutations,
 * timed removal and placement on an anchor. Scene tests build their objects in _f.Load, then drive
 * them by direct calls and by frames from _f.Run, sixty to a second. Window() is the set-up of the
 * window tests and also returns the player's blocker, through which they see whether he is
 * stopped.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts;
using HollowHouse.Game.Scripts.UIScripts.Buttons;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;
using HollowHouse.Game.Scripts.Utils;
using HollowHouse.Game.Scripts.Utils.PoolSystem;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.UI;

public class ContentWindowTests : IDisposable
{
    readonly SceneFixture _f = new();

    public ContentWindowTests() => GameData.ResetToInitialValues();
    public void Dispose() => _f.Dispose();

    (CreatorContent window, BlockerPlayer blocker) Window()
    {
        var (window, blocker) = _f.Load(_ =>
        {
            var player = PlayerPrefab.Build(default);
            BlockerPlayer blocker = player.Blocker;
            CreatorContent window = ContentWindow.Build(blocker, null);
            return (window, blocker);
        });
        _f.Run();
        // Released after the start-up frame, so that a pause seen later comes from the window or
        // from the test itself.
        blocker.SetPausePlayerState(false);
        return (window, blocker);
    }

    /// <summary>
    /// ShowGroup keeps its piece under the identity passed in. Closing only hides it, so asking for
    /// 7 again returns the same object, while asking for 8 destroys it and makes a new one from the
    /// same template.
    /// </summary>
    [Fact]
    public void A_note_reopened_by_its_identity_is_the_same_piece_and_another_replaces_it()
    {
        var (window, blocker) = Window();
        Assert.False(window.IsShowedElement());
        var template = ContentWindow.Note("note_title");

        var first = (NoteCreatableContent)window.ShowGroup(template, 7)!;
        first.AddNote("The key is under the bear.");
        Assert.True(window.IsShowedElement());
        Assert.True(blocker.IsPausePlayer);
        Assert.Equal(CursorLockMode.None, _f.Input.LockMode);
        Assert.True(_f.Input.CursorVisible);

        window.CloseWindow();
        _f.Run();
        Assert.False(blocker.IsPausePlayer);
        Assert.Equal(CursorLockMode.Locked, _f.Input.LockMode); // back to mouse look
        Assert.False(first.IsDestroyed);
        Assert.False(first.GameObject.ActiveSelf); // kept, hidden

        var again = window.ShowGroup(template, 7);
        Assert.Same(first, again);
        Assert.True(first.GameObject.ActiveSelf);
        // AddNote ran once, before the window was closed, so finding the text now shows that the
        // piece kept its content.
        Assert.Equal("The key is under the bear.", first.GetComponentInChildren<NoteText>()!.Content);

        var other = window.ShowGroup(template, 8);
        _f.Run();
        Assert.NotSame(first, other);
        Assert.True(first.IsDestroyed);
        Assert.Equal(8, window.CurrentId);
    }

    /// <summary>
    /// CreateContent makes a new piece on each call, where ShowGroup reuses the one with a matching
    /// identity. The title field belongs to the window and outlives the pieces, so it has to be
    /// switched off again when a piece without a title follows one with a title.
    /// </summary>
    [Fact]
    public void A_fresh_piece_is_made_each_time_with_identity_zero_and_a_piece_without_title_hides_the_title()
    {
        var (window, _) = Window();
        var title = window.GetComponentInChildren<ParentOfContent>()!._textField!;
        var a = window.CreateContent(ContentWindow.Note("note_title"));
        Assert.True(title.Enabled);
        Assert.Equal("note_title", title.Content); // no language loaded: the key shows itself
        var b = window.CreateContent(ContentWindow.Note());
        Assert.NotSame(a, b);
        Assert.False(title.Enabled);
        window.RemoveCurrentContent();
        _f.Run();
        Assert.True(b!.IsDestroyed);
        // With no piece left the window reports -1 instead of the identity of the one it lost.
        Assert.Equal(-1, window.CurrentId);
    }

    /// <summary>
    /// The window must return the player to the state it found on opening. Here he was already
    /// stopped, so he stays stopped; in the test of reopened notes he was free, so closing frees
    /// him.
    /// </summary>
    [Fact]
    public void Closing_the_window_over_a_player_already_stopped_leaves_him_stopped()
    {
        var (window, blocker) = Window();
        blocker.SetPausePlayerState(true); // a death show, a cut scene
        window.CreateContent(ContentWindow.Note());
        window.CloseWindow();
        Assert.True(blocker.IsPausePlayer);
        window.CloseWindow(); // closing twice sets nobody free either
        Assert.True(blocker.IsPausePlayer);
    }

    [Fact]
    public void A_stick_button_answers_one_press_until_its_time_is_over()
    {
        int presses = 0;
        var (button, stick) = _f.Load(_ =>
        {
            Button button = Ui.Button("B", Ui.Canvas("C").Transform, "b");
            StickButton stick = button.GameObject.AddComponent<StickButton>();
            stick._stickTime = 0.5f;
            // An accepted press runs both listeners, so it is counted and also locks the button.
            // The second submit finds the button locked and reaches neither.
            button.OnClick.AddListener(() => presses++);
            button.OnClick.AddListener(stick.Stick);
            return (button, stick);
        });
        button.OnSubmit();
        button.OnSubmit();
        Assert.Equal(1, presses);
        Time.TimeScale = 0f; // the button waits in real seconds, so a stopped game does not keep it locked
        // 20 frames are about 0.33 s of the 0.5 s lock; the next 20 bring it to about 0.67 s, when
        // a press counts again.
        _f.Run(20);
        button.OnSubmit();
        Assert.Equal(1, presses);
        _f.Run(20);
        button.OnSubmit();
        Assert.Equal(2, presses);
    }

    /// <summary>
    /// A copy is free while its object is inactive. There is no separate call to give one back:
    /// deactivating the object is enough, and taking it activates it.
    /// </summary>
    [Fact]
    public void A_pool_hands_out_its_copies_refuses_when_empty_and_grows_only_when_allowed()
    {
        var template = new Template("Copy", root => root.AddComponent<Marker>());
        var pool = _f.Load<PoolObjects<Marker>>(_ => new PoolObjects<Marker>(template, 3, new GameObject("Container").Transform, autoExpand: false));
        var got = new List<Marker>();
        for (int i = 0; i < 3; i++) { Assert.True(pool.TryGetFreeObjectInPool(out var m)); got.Add(m!); }
        Assert.Equal(3, got.Distinct().Count());
        Assert.False(pool.TryGetFreeObjectInPool(out var none));
        Assert.Null(none);

        got[1].GameObject.SetActive(false);
        Assert.True(pool.TryGetFreeObjectInPool(out var back));
        Assert.Same(got[1], back);

        // The copy freed above has been taken again, so none is free. Allowing expansion turns the
        // refusal into a fourth, active copy.
        pool.AutoExpand = true;
        Assert.True(pool.TryGetFreeObjectInPool(out var fourth));
        Assert.Equal(4, pool.Copies.Count);
        Assert.True(fourth!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Serves two tests: as a component to be pooled, and as an IDisposable for the extractor to
    /// find.
    /// </summary>
    sealed class Marker : Behaviour, IDisposable { public void Dispose() { } }
    sealed class DisposableFinder : InterfaceExtractor<IDisposable> { }

    /// <summary>
    /// The finder searches its own object: on A it returns the marker, and on B, where it is alone,
    /// it returns null.
    /// </summary>
    [Fact]
    public void An_extractor_finds_a_component_by_its_interface()
    {
        var (finder, lone, marker) = _f.Load(_ =>
        {
            var go = new GameObject("A");
            DisposableFinder finder = go.AddComponent<DisposableFinder>();
            Marker marker = go.AddComponent<Marker>();
            DisposableFinder lone = new GameObject("B").AddComponent<DisposableFinder>();
            return (finder, lone, marker);
        });
        Assert.Same(marker, finder.Extract());
        Assert.Null(lone.Extract());
    }

    /// <summary>
    /// Sorting the result leaves only its content to compare: (5, 1) must give 1 to 5, (1, -3) just
    /// -3, and a count of zero or below an empty array.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(1, -3)]
    [InlineData(0, 4)]
    [InlineData(-2, 0)]
    public void A_random_permutation_holds_each_number_once(int count, int first)
    {
        // A fixed seed makes draws from GameRandom repeat from run to run.
        GameRandom.InitState(11);
        var result = new Randomaiser().GetRandomIntArray(count, first);
        Assert.Equal(Enumerable.Range(first, Math.Max(0, count)), result.Order());
    }

    /// <summary>
    /// A negative time means the component's own, while zero is a real time and removes the object
    /// almost at once.
    /// </summary>
    [Theory]
    [InlineData(-1f, 30)] // the component's own 0.5 s
    [InlineData(0f, 1)]
    [InlineData(0.25f, 15)]
    public void A_remover_takes_its_object_after_the_given_or_its_own_time(float seconds, int framesAtMost)
    {
        var remover = _f.Load(_ =>
        {
            RemoverByTime remover = new GameObject("Smoke").AddComponent<RemoverByTime>();
            remover._removeTime = 0.5f;
            return remover;
        });
        remover.RemoveByTime(seconds);
        var go = remover.GameObject;
        // Brackets the moment of removal: for 30 frames the object must exist after 24 and be gone
        // after 32, for 15 after 9 and 17. For 1 frame there is no room for the early check.
        if (framesAtMost > 2) { _f.Run(framesAtMost - 6); Assert.False(go.IsDestroyed); }
        _f.Run(8);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// The choice is random, so either anchor is accepted. The note starts at (9, 9, 9), away from
    /// both the origin and (3, 1, 0), so sharing its parent's position proves that it moved.
    /// </summary>
    [Fact]
    public void A_place_chooser_moves_its_object_onto_one_of_its_anchors_and_leaves()
    {
        Transform[] anchors = [];
        var chooser = _f.Load(_ =>
        {
            anchors = [new GameObject("Board1").Transform, new GameObject("Board2").Transform];
            anchors[1].Position = new Vector3(3, 1, 0);
            var note = new GameObject("Note");
            note.Transform.Position = new Vector3(9, 9, 9);
            CanvasPlaceChooser chooser = note.AddComponent<CanvasPlaceChooser>();
            chooser._transforms = anchors;
            return chooser;
        });
        // Fetched before the frames run, because the chooser destroys itself and only the note
        // stays.
        var note = chooser.GameObject;
        _f.Run(2);
        Assert.Contains(note.Transform.Parent, anchors);
        Assert.Equal(note.Transform.Parent!.Position, note.Transform.Position);
        Assert.True(chooser.IsDestroyed);
    }
}
