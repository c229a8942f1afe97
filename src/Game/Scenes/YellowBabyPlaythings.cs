using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.Level;

namespace HollowHouse.Game.Scenes;

/// <summary>The nursery wing's smaller pieces, each in its own builder: the squeaky mats' alarm box, the tin
/// robot, the crib that takes the toy bomb back, and the wind-up toys that answer passers-by.</summary>
public static class YellowBabyPlaythings
{
    public sealed class Handles
    {
        public YellowBabyAlarmPanel.Handles AlarmPanel = null!;
        public YellowBabyTinRobot.Handles Robot = null!;
        public YellowBabyToyCrib.Handles Crib = null!;
        public YellowBabyWindUps.Handles WindUps = null!;

        /// <summary>What moves as one, to be drawn a material at a time.</summary>
        public IEnumerable<GameObject> MoveAsOne() =>
        [
            AlarmPanel.Cover.GameObject, AlarmPanel.Flag.GameObject, AlarmPanel.WigWagArm.GameObject, AlarmPanel.Switch.GameObject,
            Robot.Robot.GameObject, Crib.Drawer.GameObject, WindUps.Soldier.GameObject, WindUps.Jack.GameObject,
        ];
    }

    public static Handles Build(YellowBabyGame.Handles level, HouseMaterials m) => new()
    {
        AlarmPanel = YellowBabyAlarmPanel.Build(level.Puzzles, level.Player.Hud, m),
        Robot = YellowBabyTinRobot.Build(),
        Crib = YellowBabyToyCrib.Build(level.Puzzles, m),
        WindUps = YellowBabyWindUps.Build(m),
    };
}
