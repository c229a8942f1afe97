/*
 * Checks the skills panel in the start room: what can be bought, what a purchase costs and what is
 * kept. Tests put a balance into the store first, load the room, click a skill and then buy
 * through the panel's controller. The outcome is read both from the store and from the panel,
 * because the two have to agree. KitWorld keeps the store when its world is replaced, which lets
 * one test follow a skill over a crash and a restart.
 */
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Skills;
using HollowHouse.Game.Scripts.UIScripts.Skills;

namespace HollowHouse.Game.Tests.Kit;

public class SkillsPanelTests : IDisposable
{
    readonly KitWorld _k = new();
    public void Dispose() => _k.Dispose();

    /// <summary>
    /// The handles belong to the world that is running now, so this has to be called again after a
    /// Crash or Restart.
    /// </summary>
    StartRoomGame.Handles Room() => _k.Load<StartRoomGame.Handles>("StartRoomGame", h => h.Player.Player.State.PlayerInGame);

    /// <summary>
    /// Single throws when no item or more than one has the key, so a duplicate entry in the panel
    /// fails the test too.
    /// </summary>
    static SkillItem Item(StartRoomGame.Handles h, string key) => h.Kit.Skills.Items.Single(i => i.GetSkillName() == key);

    [Fact]
    public void A_fresh_install_stores_every_skill_as_not_owned_when_the_panel_opens()
    {
        var h = Room();
        var list = SkillListStore.Read(_k.Store);
        // Compares the sequence and not just the set, so the stored keys must follow the order of
        // GameSkills.All.
        Assert.Equal(GameSkills.All.Select(s => s.KeyOfName), list.Keys);
        Assert.All(list.Values, v => Assert.Equal(0, v));
        Assert.Contains("\"Value\":\"0\"", _k.Store.GetString(StoredKeys.SkillData, ""));
        // No skill has been chosen yet, so there is nothing to offer for sale.
        Assert.False(h.Kit.Skills.Buy.GameObject.ActiveSelf);
    }

    [Fact]
    public void Buying_spends_the_balance_and_stores_the_skill_at_once_and_too_little_XP_is_refused()
    {
        var strength = GameSkills.Get(GameSkills.Strength);
        var fast = GameSkills.Get(GameSkills.FastRun);
        // One short of both prices together: after Strength is paid, the balance is the cost of
        // FastRun minus 1, the closest case that must still be refused.
        _k.Store.SetInt(StoredKeys.XP, strength.Cost + fast.Cost - 1);
        var h = Room();
        var panel = h.Kit.Skills;
        var label = panel.Experience.GetComponent<HollowHouse.Engine.UI.Text>()!;
        Assert.EndsWith($": {strength.Cost + fast.Cost - 1}XP", label.Content);

        Item(h, GameSkills.Strength).Click();
        Assert.True(panel.Buy.GameObject.ActiveSelf);
        Assert.True(panel.Buy.Interactable);
        Assert.True(panel.Controller.Buy());
        // The default of -1 shows up if the balance was never stored, which a default of 0 could
        // hide in other cases.
        Assert.Equal(fast.Cost - 1, _k.Store.GetInt(StoredKeys.XP, -1));
        Assert.Equal(1, SkillListStore.Read(_k.Store)[GameSkills.Strength]);
        Assert.True(Item(h, GameSkills.Strength).IsGainedSkill);
        Assert.EndsWith($"{fast.Cost - 1}XP", panel.Experience.GetComponent<HollowHouse.Engine.UI.Text>()!.Content);

        // One XP short: the buy button shows but cannot be pressed, and a buy is refused without a change.
        Item(h, GameSkills.FastRun).Click();
        Assert.True(panel.Buy.GameObject.ActiveSelf);
        Assert.False(panel.Buy.Interactable);
        Assert.False(panel.Controller.Buy());
        Assert.Equal(fast.Cost - 1, _k.Store.GetInt(StoredKeys.XP, -1));
        Assert.False(Item(h, GameSkills.FastRun).IsGainedSkill);

        // An owned skill shows its texts and no buy button.
        Item(h, GameSkills.Strength).Click();
        Assert.False(panel.Buy.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_skill_whose_prerequisite_is_not_owned_cannot_be_bought_whatever_the_balance()
    {
        // Far above what the first purchase needs, so the refusal below comes from the missing
        // SearchBook skill and not from the price.
        _k.Store.SetInt(StoredKeys.XP, 500);
        var h = Room();
        Item(h, GameSkills.SearchNewItems).Click();
        Assert.True(h.Kit.Skills.Buy.GameObject.ActiveSelf);
        Assert.False(h.Kit.Skills.Buy.Interactable);
        Assert.False(h.Kit.Skills.Controller.Buy());
        Item(h, GameSkills.SearchBook).Click();
        Assert.True(h.Kit.Skills.Controller.Buy());
        // The skill is chosen again after its prerequisite was bought, and the button is read only
        // after that click.
        Item(h, GameSkills.SearchNewItems).Click();
        Assert.True(h.Kit.Skills.Buy.Interactable);
    }

    [Fact]
    public void A_skill_costing_exactly_the_balance_leaves_nothing_and_stays_owned_after_restarts_whatever_the_balance_does()
    {
        var cost = GameSkills.Get(GameSkills.FreeHand).Cost;
        // Balance equal to cost is the edge where a purchase must still go through and leave
        // exactly 0.
        _k.Store.SetInt(StoredKeys.XP, cost);
        var h = Room();
        Item(h, GameSkills.FreeHand).Click();
        Assert.True(h.Kit.Skills.Controller.Buy());
        Assert.Equal(0, _k.Store.GetInt(StoredKeys.XP, -1));

        // The game dies in the room (nothing is torn down), then starts again.
        _k.Crash();
        // The old handles point into the abandoned world. The skill can only come from what was
        // stored at the purchase, as nothing was torn down.
        h = Room();
        Assert.True(Item(h, GameSkills.FreeHand).IsGainedSkill);
        Assert.Equal(0, h.Player.Kit.Experience.GetExperience());

        // Written before the restart, so tearing the old world down must not overwrite it. The new
        // room has to show 3 and leave the owned skill alone.
        _k.Store.SetInt(StoredKeys.XP, 3);
        _k.Restart();
        h = Room();
        Assert.True(Item(h, GameSkills.FreeHand).IsGainedSkill);
        Assert.Equal(3, h.Player.Kit.Experience.GetExperience());
    }

    [Fact]
    public void A_second_press_on_the_same_skill_shows_the_kept_texts_without_a_new_lookup()
    {
        var h = Room();
        var informer = h.Kit.Skills.Informer;
        Item(h, GameSkills.Strength).Click();
        var name = informer._nameLocalizedText!.GetDoneText();
        Assert.Contains("12 XP", name);
        Item(h, GameSkills.Strength).Click();
        // Still 1 after two clicks, so the second one used the texts kept from the first.
        Assert.Equal(1, informer.Lookups);
        Assert.Equal(name, informer._nameLocalizedText.GetDoneText());
    }

    [Fact]
    public void Using_the_board_opens_the_panel_over_a_stopped_player()
    {
        var h = Room();
        Assert.True(h.Kit.Board.TryUseItemHandPlayer(h.Player.Player.Hand));
        _k.Run();
        Assert.True(h.Kit.Skills.Window.IsShowedElement());
        Assert.True(h.Player.Player.Blocker.IsPausePlayer);
        // Tap presses and releases the key, with a frame for each. Closing must hide the window
        // and also give the player back control, or the game would stay stopped.
        _k.Tap(HollowHouse.Engine.Input.KeyCode.Escape);
        Assert.False(h.Kit.Skills.Window.IsShowedElement());
        Assert.False(h.Player.Player.Blocker.IsPausePlayer);
    }
}
