using HollowHouse.Game.Scenes;

namespace HollowHouse.Game.Tests.Bots;

/// <summary>A crowded nursery wing (for measuring a busy frame) is asked for by one world only.</summary>
public class ResidentCrowdTests
{
    [Fact]
    public void A_crowd_asked_for_in_one_world_leaves_the_next_worlds_wing_with_its_one_resident()
    {
        using var crowded = new SceneWorld();
        crowded.World.Service<YellowBabyResidents.Crowd>().ResidentCount = 3;
        crowded.World.Scenes.LoadImmediately("YellowBabyGame");
        Assert.Equal(3, crowded.World.Built<YellowBabyGame.Handles>().Residents.Bots.Count);

        using var plain = new SceneWorld();
        plain.World.Scenes.LoadImmediately("YellowBabyGame");
        Assert.Single(plain.World.Built<YellowBabyGame.Handles>().Residents.Bots);
    }
}
