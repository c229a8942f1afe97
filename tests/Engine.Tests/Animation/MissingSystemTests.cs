/*
 * Checks that a world whose Animators have no AnimationSystem to run them logs one warning for
 * itself.
 */
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Animation;

public class MissingSystemTests
{
    [Fact]
    public void Every_world_without_an_animation_system_says_so_once_whatever_worlds_came_before()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            int Reports() => log.Warnings.Count(w => w.Contains("no AnimationSystem"));
            // One sink listens across both worlds, so the count grows by one per world: 1, then 2,
            // despite two Animators in each.
            for (int worlds = 1; worlds <= 2; worlds++)
            {
                using var world = new World();
                new GameObject("a").AddComponent<Animator>();
                new GameObject("b").AddComponent<Animator>();
                world.Tick(0.02f);
                Assert.Equal(worlds, Reports());
            }
        }
        finally { Log.RemoveSink(log); }
    }
}
