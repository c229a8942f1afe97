/*
 * Plays the yellow level with its full kit: the safe and its keypad, the notes, the backpack, the
 * energy drinks, and the effects of skills and difficulty. Level loads the scene and waits until
 * the player is in the game, so stored skills, balance and difficulty must be set before it is
 * called. After that a test acts through the hand, the windows or the keys, and runs frames where
 * the outcome needs time. KitWorld runs 60 frames to a second, which is how the frame counts here
 * are to be read.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Items.Safe;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Skills;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Tests.Kit;

public class YellowKitTests : IDisposable
{
    readonly KitWorld _k = new();
    public void Dispose() => _k.Dispose();

    YellowBabyGame.Handles Level() => _k.Load<YellowBabyGame.Handles>("YellowBabyGame", h => h.Player.Player.State.PlayerInGame);

    /// <summary>
    /// Replaces the stored list with just these skills, each marked as gained. It must come before
    /// Level, because the skills are handed out when the level starts.
    /// </summary>
    void Own(params string[] skills)
    {
        var map = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in skills) map.Add(s, SkillListStore.GAINEDXP);
        SkillListStore.Write(_k.Store, map);
    }

    static string NoteText(NoteItem note) => note.ComposeText();

    [Fact]
    public void The_safe_code_is_split_over_its_two_notes_and_only_the_right_code_opens_it_once_the_keypad_is_closed()
    {
        var h = Level();
        var safe = h.Kit.Safe.Door;
        int code = safe.OpenCode;
        Assert.InRange(code, 100, 998);
        var (first, rest) = SafeCode.Split(code);
        // The space and the full stop around the digits keep a match from being found inside a
        // longer number in the text.
        Assert.Contains($" {first}.", NoteText(h.Kit.CodeFirst));
        Assert.Contains($" {rest}.", NoteText(h.Kit.CodeRest));
        Assert.True(h.Kit.Safe.Box.IsProtecting);

        var hand = h.Player.Player.Hand;
        Assert.True(safe.TryUseItemHandPlayer(hand));
        _k.Run();
        var window = h.Player.Kit.Content!;
        Assert.True(window.IsShown);
        // The panel is asked for only after the safe was used and a frame has run, when the
        // content window shows it.
        var locker = safe.Panel!.GetSafeLocker()!;
        var display = safe.Panel.GetComponentInChildren<SafeDisplayUI>()!;

        // A neighbour of the right code that stays within the allowed range: 405 gives 406, and
        // 998 gives 997.
        int wrong = code == 998 ? 997 : code + 1;
        foreach (var c in SafeCode.Whole(wrong)) locker.Input(c.ToString());
        locker.Input(locker.EnterLabel);
        Assert.Equal(SafeDisplayUI.ErrorText, display.Shown);
        Assert.Equal(SafeDisplayUI.ErrorColor, display.ShownColor);
        // A key pressed while the error is shown must not replace it. After 60 frames, one second,
        // the display is clear and takes input again.
        locker.Input("5");
        Assert.Equal(SafeDisplayUI.ErrorText, display.Shown);
        _k.Run(60);
        Assert.Equal(SafeDisplayUI.ClearText, display.Shown);
        Assert.True(safe.SafeClosed);

        // Types one digit too many. The display keeps the first three, so the extra 7 is dropped
        // and does not push out a digit of the right code.
        foreach (var c in SafeCode.Whole(code) + "7") locker.Input(c.ToString());
        Assert.Equal(SafeCode.Whole(code), display.Shown);
        locker.Input(locker.EnterLabel);
        Assert.Equal(SafeDisplayUI.SuccessText, display.Shown);
        // Half a second after the right code the door is still shut, because the keypad window is
        // open. Opening waits for the window to close.
        _k.Run(30);
        Assert.False(safe.DoorIsOpenState);

        window.CloseWindow();
        // The door may take up to 300 frames, five seconds. RunUntil returns false when that time
        // runs out, which fails the test.
        Assert.True(_k.World.RunUntil(() => safe.DoorIsOpenState, 300));
        Assert.False(h.Kit.Safe.Box.IsProtecting);
    }

    [Fact]
    public void The_keypad_shows_its_display_above_the_keys_which_read_1_2_3_down_to_0_C_OK_and_never_overlap()
    {
        var h = Level();
        var safe = h.Kit.Safe.Door;
        Assert.True(safe.TryUseItemHandPlayer(h.Player.Player.Hand));
        _k.Run();
        var panel = safe.Panel!;
        var screen = panel.GetComponentInChildren<SafeDisplayUI>()!.GameObject.Transform.Parent!.GameObject;
        // Sorted by the row number, so the check does not hang on the order in which the
        // components are found.
        var rows = panel.GetComponentsInChildren<SafeNumRow>().OrderBy(r => r._numberRow).ToArray();
        Assert.Equal(4, rows.Length);
        string Labels(SafeNumRow row) => string.Join(" ", row.GetComponentsInChildren<HollowHouse.Engine.UI.Text>().Select(t => t.Content));
        Assert.Equal(["1 2 3", "4 5 6", "7 8 9", "0 C OK"], rows.Select(Labels));
        // Canvas y grows downwards: each piece ends above where the next begins.
        var tops = new List<HollowHouse.Engine.UI.Rect> { RectTransform.Of(screen).Rect };
        // The display goes in first and the rows follow from top to bottom, so index 0 is the
        // display and the last index the bottom row.
        tops.AddRange(rows.Select(r => RectTransform.Of(r.GameObject).Rect));
        for (int i = 1; i < tops.Count; i++)
            Assert.True(tops[i - 1].Y + tops[i - 1].Height <= tops[i].Y + 0.01f, $"piece {i} starts at {tops[i].Y}, above the end of piece {i - 1} at {tops[i - 1].Y + tops[i - 1].Height}");
        // The display's parent is the body of the keypad. With the order already proven, only the
        // first and last piece need to be held against its edges.
        var body = RectTransform.Of(screen.Transform.Parent!.GameObject).Rect;
        Assert.True(tops[^1].Y + tops[^1].Height <= body.Y + body.Height + 0.01f, "the last row hangs out of the keypad");
        Assert.True(tops[0].Y >= body.Y - 0.01f, "the display sticks out above the keypad");
    }

    [Fact]
    public void Closing_the_keypad_before_the_right_code_clears_it_and_the_safe_can_be_used_again_on_the_same_panel()
    {
        var h = Level();
        var safe = h.Kit.Safe.Door;
        var hand = h.Player.Player.Hand;
        Assert.True(safe.TryUseItemHandPlayer(hand));
        _k.Run();
        var panel = safe.Panel!;
        // Leaves a code half typed. Closing must drop this digit, or the next try would start with
        // it.
        panel.GetSafeLocker()!.Input("4");
        h.Player.Kit.Content!.CloseWindow();
        _k.Run();
        Assert.Equal("", panel.GetSafeLocker()!.TypedCode);
        Assert.True(safe.SafeClosed);
        Assert.False(safe.IsBlocked);
        Assert.True(safe.TryUseItemHandPlayer(hand));
        _k.Run();
        // The second use shows the panel made by the first one, so anything left in it would be
        // carried over.
        Assert.Same(panel, safe.Panel);
    }

    [Fact]
    public void Reading_a_note_shows_its_phrase_with_the_players_keys_in_the_content_window()
    {
        var h = Level();
        var note = h.Kit.LandingNote;
        Assert.True(note.TryUseItemHandPlayer(h.Player.Player.Hand));
        _k.Run();
        var text = note.Content!.GetComponentInChildren<NoteText>()!.Content;
        // The phrase holds a placeholder for a key, which must be replaced by the name of the key
        // bound to it. Both the new text and the missing placeholder are checked.
        Assert.Contains("Tab", text);
        Assert.DoesNotContain("{Backpack}", text);
        Assert.False(note.IsBlocked);
    }

    [Fact]
    public void The_bag_puts_the_backpack_on_and_Tab_opens_the_window_where_a_stored_item_is_taken_back()
    {
        var h = Level();
        var bag = h.Player.Kit.BackPack;
        var button = h.Player.Kit.BackPackButton!;
        Assert.False(bag.BackpackIsPut);
        Assert.False(button.IsOn);
        var hand = h.Player.Player.Hand;
        hand.OnUseItem(h.Bag);
        _k.Run();
        Assert.True(bag.BackpackIsPut);
        Assert.True(button.IsOn);

        // With the backpack on, the first item fills the hand and the second goes to the bag,
        // while the hand keeps what it holds.
        hand.OnUseItem(h.YellowKey);
        hand.OnUseItem(h.KeyCard);
        _k.Run();
        Assert.Same(h.YellowKey, hand.GetItemInHand());
        Assert.Equal([h.KeyCard], bag.Items);
        Assert.True(button.IsFlashing);
        Assert.Equal(HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons.BackPackButton.FlashColor, button.ImageButton!.Color);
        // The flash is over after half a second and the button must be back to white.
        _k.Run(30);
        Assert.Equal(Color.White, button.ImageButton.Color);

        var window = h.Player.Kit.BackPackWindow!;
        _k.Tap(KeyCode.Tab);
        Assert.True(window.IsShowedElement());
        Assert.True(h.Player.Player.Blocker.IsPausePlayer);
        // Taking an item out with a full hand is a swap: the card comes to the hand and the key
        // takes its place in the bag.
        bag.Places[0].SendItemToPlayer();
        _k.Run();
        Assert.Same(h.KeyCard, hand.GetItemInHand());
        Assert.Equal([h.YellowKey], bag.Items);
        _k.Tap(KeyCode.Tab);
        Assert.False(window.IsShowedElement());
        Assert.False(h.Player.Player.Blocker.IsPausePlayer);

        // Finishing the level stores that the player owns a backpack. The default of 0 would be
        // read if nothing had been written.
        h.Player.Player.Hub.RichedFinish(h.Exit);
        Assert.Equal(1, _k.Store.GetInt(StoredKeys.ExistBackPack, 0));
    }

    [Theory]
    [InlineData(GameData.HardMode, 23)]
    [InlineData(GameData.NormalMode, 21)]
    [InlineData(GameData.GhostMode, 14)]
    public void Finishing_the_level_adds_its_experience_to_the_balance(int difficulty, int xp)
    {
        // A balance that is not zero shows that the reward is added and does not replace it: on
        // hard mode 5 + 23 gives 28.
        _k.Store.SetInt(StoredKeys.XP, 5);
        // Set after KitWorld has reset the game data and before the level is loaded, which works
        // out the reward by this mode.
        GameData.CurrentValueDifficulty = difficulty;
        var h = Level();
        h.Player.Player.Hub.RichedFinish(h.Exit);
        Assert.Equal(5 + xp, _k.Store.GetInt(StoredKeys.XP, 0));
        Assert.Equal(xp, h.Player.Kit.Experience.LastReward);
    }

    [Fact]
    public void Owned_skills_reach_their_owners_when_the_level_starts()
    {
        Own(GameSkills.FastRun, GameSkills.FreeHand, GameSkills.ExtraPlaces, GameSkills.Strength);
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        var h = Level();
        var p = h.Player.Player;
        Assert.Equal(4.2f + 1f, p.Fps.RunSpeed, 3);
        // The component that brings the faster run is gone from the player by now, while the
        // higher speed stays.
        Assert.Null(p.Root.GetComponent<PlayerFPSModificator>());
        var bag = h.Player.Kit.BackPack;
        Assert.True(bag.Params!.IsHandFree);
        // The skill adds one place to what the normal difficulty gives, so the expected figure
        // follows the preset when that is changed.
        Assert.Equal(HollowHouse.Game.Scripts.Difficulty.DifficultyPresets.Normal().PlayerDifficultyParams.PlayerBackPackPlacesCount + 1, bag.Params.AmountPlaces);
        // The figure is the backpack's size: the skill's one more place is a place more in the window.
        Assert.Equal(bag.Params.AmountPlaces, bag.Places.Count);
        Assert.NotNull(h.Player.Kit.BackPackWindow!.GetFreeHandButton());
        // With Strength a cost of 11 comes to 5, which is half of it rounded down. The test
        // without skills expects the full 11.
        Assert.Equal(5, h.Player.Kit.Energy.GetRealNeedEnergy(11));
    }

    [Fact]
    public void Without_skills_the_run_speed_places_and_costs_are_the_plain_ones_and_there_is_no_free_hand_button()
    {
        var h = Level();
        _k.Run(2);
        Assert.Equal(4.2f, h.Player.Player.Fps.RunSpeed, 3);
        Assert.False(h.Player.Kit.BackPack.Params!.IsHandFree);
        Assert.Null(h.Player.Kit.BackPackWindow!.GetFreeHandButton());
        Assert.Equal(11, h.Player.Kit.Energy.GetRealNeedEnergy(11));
    }

    /// <summary>
    /// A weapon whose hit does nothing. It serves as the kind of killer whose hits the skill can
    /// avoid, next to the plain Killer of the lives tests.
    /// </summary>
    sealed class Dart : HollowHouse.Game.Scripts.Weapon.Weapon
    {
        public override void HitTarget(Transform? target) { }
    }

    /// <summary>
    /// Only skill and avoidable killer together give misses, 400 to 600 in 1000. If either is
    /// missing, the range from 0 to 0 allows none.
    /// </summary>
    [Theory]
    [InlineData(true, true, 400, 600)]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, false, 0, 0)]
    public void Trap_protection_lets_about_half_the_avoidable_hits_miss_and_no_other_hit(bool owned, bool avoidable, int min, int max)
    {
        if (owned) Own(GameSkills.TrapProtection);
        var h = Level();
        var hub = h.Player.Player.Hub;
        IKiller killer = avoidable ? new GameObject("dart").AddComponent<Dart>() : new HollowHouse.Game.Tests.Lives.LivesFixture.Killer();
        // A fixed seed makes the 1000 draws the same in each run, so the count cannot slip out of
        // its range by chance.
        GameRandom.InitState(7);
        int missed = Enumerable.Range(0, 1000).Count(_ => hub.AvoidsHit(killer));
        Assert.InRange(missed, min, max);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Soft_steps_shorten_the_residents_sight_by_the_scenes_own_skill_list(bool owned)
    {
        if (owned) Own(GameSkills.SilentWalking);
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        var h = Level();
        // Takes the sight radius from the preset of the same difficulty the level runs on, so only
        // the 2 units taken off by the skill are written here as a number.
        var normal = HollowHouse.Game.Scripts.Difficulty.DifficultyPresets.Normal().EnemyDifficultyParams
            .First(p => p.name.EndsWith("YellowBoy")).RadiusVision;
        var bot = h.Residents.Bots[0].Bot;
        Assert.Equal(normal - (owned ? 2f : 0f), bot.RadiusVision, 3);
    }

    [Fact]
    public void The_safes_drink_goes_into_the_stock_when_the_backpack_is_on_and_is_drunk_from_there_one_at_a_time()
    {
        var h = Level();
        var stock = h.Player.Kit.Drinks;
        var energy = h.Player.Kit.Energy;
        // The last drink in the kit's list is the one that belongs to the safe.
        var prize = (AccumulateEnergyItem)h.Kit.Drinks[^1];
        int rewards = 0;
        stock.NeedShowReward += () => rewards++;
        var hand = h.Player.Player.Hand;

        // Without the backpack nothing goes into the stock, and asking for a drink offers the reward.
        Assert.False(stock.TryAddDrinkInBackPack());
        // With an empty stock the request drinks nothing and raises NeedShowReward instead, so the
        // count goes to 1.
        stock.TryAddEnergyPlayer();
        Assert.Equal(1, rewards);

        hand.OnUseItem(h.Bag);
        _k.Run();
        // Now that the backpack is on, the refusal comes from the amount: adding 0 drinks does not
        // count as a success.
        Assert.False(stock.TryAddDrinkInBackPack(0));
        // With the backpack on, using the drink puts it into the stock and does not drink it at
        // once. Its object is gone a frame later.
        Assert.True(prize.TryUseItemHandPlayer(hand));
        _k.Run();
        Assert.True(prize.IsDestroyed);
        Assert.Equal(1, stock.CountDrink);

        // A full player keeps the drink; a tired one drinks it.
        stock.TryAddEnergyPlayer();
        Assert.Equal(1, stock.CountDrink);
        // Energy has to be below full before a drink is taken. Spending 80 makes room, so the same
        // call that kept the drink above now uses it up.
        Assert.True(energy.TryOneTimeSpendEnergy(80));
        int before = energy.CurrentEnergy;
        stock.TryAddEnergyPlayer();
        Assert.Equal(0, stock.CountDrink);
        Assert.True(energy.CurrentEnergy > before);
        // The only drink is gone, so this request offers the reward for the second time.
        stock.TryAddEnergyPlayer();
        Assert.Equal(2, rewards);
    }
}
