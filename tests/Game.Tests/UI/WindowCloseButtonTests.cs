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
        var skills = new OrderedDictionary<string, int>(StringComparer.Ordinal) { [GameSkills.SearchBook] = SkillListStore.GAINEDXP };
        SkillListStore.Write(_k.Store, skills);
        var h = _k.Load<YellowBabyGame.Handles>("YellowBabyGame", h => h.Player.Player.State.PlayerInGame);
        var kit = h.Player.Kit;
        ExtendentCanvasUIGroup window = which == "backpack" ? kit.BackPackWindow! : kit.Book!.Window;
        if (which == "backpack") kit.BackPackButton!.OpenBackPack();
        else kit.Book!.Opener.Button!.OnClick.Invoke();
        _k.Run();
        Assert.True(window.IsShowedElement());
        Assert.True(h.Player.Player.Blocker.IsPausePlayer);

        var cross = window.GetComponentsInChildren<UICloseButton>(true).Single();
        cross.GetComponent<Button>()!.OnClick.Invoke();
        _k.Run();

        Assert.False(window.IsShowedElement());
        Assert.False(h.Player.Player.Blocker.IsPausePlayer);
    }
}
