/*
 * Checks, on the loaded level, how windows that stop the player affect the rest of the screen:
 * their close button, the search pointer and the hint. Each test writes the search book skill to
 * the store first, then loads the level and waits for the player to be in the game. After each
 * action it runs the world before reading what is shown.
 */
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.Skills;
using HollowHouse.Game.Tests.Kit;

namespace HollowHouse.Game.Tests.UI;

/// <summary>The cross of the level's windows that stop the player, on the real nursery wing.</summary>
public class WindowCloseButtonTests : IDisposable
{
    readonly KitWorld _k = new();
    public void Dispose() => _k.Dispose();

    [Theory]
    [InlineData("backpack")]
    [InlineData("search book")]
    public void The_cross_closes_the_window_and_sets_the_player_free(string which)
    {
        // Stored before the load because the level takes the player's skills from the store; the
        // tests then rely on kit.Book being there.
        var skills = new OrderedDictionary<string, int>(StringComparer.Ordinal) { [GameSkills.SearchBook] = SkillListStore.GAINEDXP };
        SkillListStore.Write(_k.Store, skills);
        var h = _k.Load<YellowBabyGame.Handles>("YellowBabyGame", h => h.Player.Player.State.PlayerInGame);
        var kit = h.Player.Kit;
        ExtendentCanvasUIGroup window = which == "backpack" ? kit.BackPackWindow! : kit.Book!.Window;
        // Each window is opened through its own button, so the path a player takes is covered as
        // well as the closing.
        if (which == "backpack") kit.BackPackButton!.OpenBackPack();
        else kit.Book!.Opener.Button!.OnClick.Invoke();
        _k.Run();
        Assert.True(window.IsShowedElement());
        Assert.True(h.Player.Player.Blocker.IsPausePlayer);

        // Single makes the test fail if the window has no close button or more than one.
        var cross = window.GetComponentsInChildren<UICloseButton>(true).Single();
        cross.GetComponent<Button>()!.OnClick.Invoke();
        _k.Run();

        Assert.False(window.IsShowedElement());
        Assert.False(h.Player.Player.Blocker.IsPausePlayer);
    }
}

/// <summary>The HUD layers that step aside while the player is stopped, on the real nursery wing.</summary>
public class HudLayersTests : IDisposable
{
    readonly KitWorld _k = new();
    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_window_hides_the_search_pointer_still_on_its_way_until_it_closes_and_leaves_the_hint_to_be_read()
    {
        var skills = new OrderedDictionary<string, int>(StringComparer.Ordinal) { [GameSkills.SearchBook] = SkillListStore.GAINEDXP };
        SkillListStore.Write(_k.Store, skills);
        var h = _k.Load<YellowBabyGame.Handles>("YellowBabyGame", h => h.Player.Player.State.PlayerInGame);
        var kit = h.Player.Kit;
        var hud = h.Player.Hud!;
        var pointer = kit.Book!.Pointer;
        // Starts a search and a hint together, so the backpack can be seen to hide one and leave
        // the other.
        pointer.SearchItem(h.YellowKey);
        hud.ShowMessage("step_warning");
        _k.Run();
        Assert.True(pointer.IsShowedElement());
        Assert.True(hud._hints!.IsShowedElement());

        kit.BackPackButton!.OpenBackPack();
        _k.Run();
        Assert.False(pointer.IsShowedElement());
        Assert.True(hud._hints.IsShowedElement());

        kit.BackPackWindow!.Hide();
        _k.Run();
        Assert.True(pointer.IsShowedElement());

        // A pointer whose search ended while the window was open stays away.
        kit.BackPackButton!.OpenBackPack();
        _k.Run();
        // Using the searched key ends the search while the backpack still covers the pointer;
        // closing the window must then not bring it back.
        h.Player.Player.Hand.OnUseItem(h.YellowKey);
        _k.Run(2);
        kit.BackPackWindow!.Hide();
        _k.Run();
        Assert.False(pointer.IsShowedElement());
    }
}
