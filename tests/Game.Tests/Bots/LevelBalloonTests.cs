using HollowHouse.Engine.Core;
using HollowHouse.Game.Scenes;

namespace HollowHouse.Game.Tests.Bots;

public class LevelBalloonTests
{
    // Each balloon of the nursery wing stands where a player can walk into it: a few walks from a spot in
    // its room burst it, and the bang calls the yellow boy.
    [Theory]
    [InlineData(0, 0f, 1.2f, false)]    // the landing's, from where the level starts
    [InlineData(1, 7.5f, 10.5f, true)]  // the playroom's, once its door has been opened with the yellow key
    public void A_player_walking_into_a_balloon_of_the_nursery_wing_bursts_it_and_calls_him(int index, float x, float z, bool playroomOpen)
    {
        using var scene = new SceneWorld();
        var world = scene.World;
        world.Scenes.LoadImmediately("YellowBabyGame");
        var balloon = world.Built<YellowBabyGame.Handles>().Residents.Balloons[index];
        var bot = world.Built<YellowBabyGame.Handles>().Residents.Bots[0].Bot;
        var fps = world.Built<YellowBabyGame.Handles>().Player.Player.Fps;
        Assert.True(world.RunUntil(() => world.Built<YellowBabyGame.Handles>().Player.Player.State.PlayerInGame, 60 * 10));
        world.Run(180, 1f / 60f); // the level's title, while the player stands on the landing
        if (playroomOpen)
        {
            world.Built<YellowBabyGame.Handles>().PlayroomDoor.UnLockDoor();
            world.Built<YellowBabyGame.Handles>().PlayroomDoor.OpenDoor();
            world.Run(60, 1f / 60f);
        }
        var place = new GameObject("where the player sets out from");
        place.Transform.Position = new System.Numerics.Vector3(x, 0.92f, z);
        fps.PortingPlayer(place.Transform, true);

        var (walks, _) = scene.WalkIntoUntilBurst(fps, balloon, 10);
        Assert.True(balloon.IsBurst, $"{balloon.Name}: {balloon.Kicks} kicks in {walks} walks and still whole");
        Assert.True(bot.IsAlarm, $"the bang did not call him (chasing {bot.IsChasing}, attacking {bot.IsAttackState}, at {bot.Transform.Position})");
    }
}
