using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The window bakes a level's walkable surface on a worker while the level waits to wake. That bake is
/// only kept when waking leaves the level's static geometry as it was built; anything a level switches on or off
/// as it wakes costs a second bake on its first drawn frame.</summary>
public class LevelSurfaceBakeTests : IDisposable
{
    readonly SceneWorld _scene = new();
    readonly MemoryLogSink _log = new();

    public LevelSurfaceBakeTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _scene.Dispose();
    }

    [Theory]
    [InlineData("YellowBabyGame")]
    [InlineData("PinkGirlGame")]
    [InlineData("FatManGame")]
    public void The_bake_begun_when_the_level_was_built_is_the_one_its_residents_walk_on(string level)
    {
        var world = _scene.World;
        var nav = world.GetSystem<NavigationSystem>()!;
        nav.BakeInBackground = true;
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        GameRandom.InitState(5);

        world.Scenes.LoadImmediately(level);
        Assert.NotNull(nav.Data);

        var baked = _log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Navigation surface baked", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(baked);
        Assert.Contains("since the scene was built", line);

        // Carved by its doors, it is the surface the level gets when it bakes on the frame that asks.
        world.Run(2);
        using var asked = new SceneWorld();
        GameData.CurrentValueDifficulty = GameData.EasyMode;
        GameRandom.InitState(5);
        asked.World.Scenes.LoadImmediately(level);
        var onAsk = asked.World.GetSystem<NavigationSystem>()!;
        Assert.NotNull(onAsk.Data);
        asked.World.Run(2);
        Assert.Equal(onAsk.Data!.WalkableCellCount, nav.Data!.WalkableCellCount);
        Assert.Equal(onAsk.Data.Rects.Count, nav.Data.Rects.Count);
    }
}
