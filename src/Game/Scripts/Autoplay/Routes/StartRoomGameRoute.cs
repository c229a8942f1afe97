using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Autoplay.Routes;

/// <summary>The start room: go to the door of the level that is due (whichever it is), open it and go through.</summary>
public static class StartRoomGameRoute
{
    public static AutoplayRoute Build() => new(nameof(SceneController.Scenes.StartRoomGame),
    [
        new ActOnStep("open the door of the level that is due", DueDoor, c => DueDoor(c) is { } d && (d.DoorIsOpenState || d.IsMoving)),
        new WaitStep("wait for the level behind the door", _ => false, timeoutSeconds: 30f),
    ]);

    static Door? DueDoor(RouteContext c) =>
        c.World.FindObjectsOfType<LevelTransfer>().FirstOrDefault(t => t.IsOpenWay)?.Door;
}
