/*
 * Checks that an object able to break sleep wakes a sleeper once and is then destroyed. The scene
 * holds a trigger volume carrying the sleeper's event source and, 4 units away, a toy whose two
 * wheels are separate colliders under one body. The test counts events, moves the toy onto the
 * volume and counts again.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Live.OtherBots;
using HollowHouse.Game.Scripts.Triggers;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Characters;

public class SleepBreakerTests
{
    [Fact]
    public void A_breaker_wakes_the_sleeper_once_and_goes_even_when_two_of_its_parts_come_in()
    {
        using var f = new SceneFixture();
        var (influencer, breaker) = f.Load(_ =>
        {
            var volume = new GameObject("Sleep trigger");
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            volume.AddComponent<Rigidbody>().IsKinematic = true;
            InfluencerSleepingBotByTrigger influencer = volume.AddComponent<InfluencerSleepingBotByTrigger>();
            GameObject breaker = new GameObject("Rolled toy");
            breaker.Transform.Position = new Vector3(0, 0, 4f);
            var body = breaker.AddComponent<Rigidbody>();
            body.UseGravity = false;
            breaker.AddComponent<SleepBehaviorBreaker>();
            // Each wheel brings its own collider into the volume, so one move gives two chances to
            // wake the sleeper. The second must not raise WakeUp again.
            foreach (var x in new[] { -0.2f, 0.2f })
            {
                var part = new GameObject("Wheel");
                part.Transform.SetParent(breaker.Transform, false);
                part.Transform.LocalPosition = new Vector3(x, 0, 0);
                part.AddComponent<SphereCollider>().Radius = 0.15f;
            }
            return (influencer, breaker);
        });
        int woken = 0, slept = 0;
        influencer.WakeUp += () => woken++;
        influencer.BotSlept += () => slept++;
        influencer.Slept();
        Assert.Equal(1, slept);
        // Five frames with the toy out of reach show that being asleep does not raise WakeUp by
        // itself.
        f.Run(5);
        Assert.Equal(0, woken);
        breaker.Transform.Position = Vector3.Zero;
        f.Run(5);
        Assert.Equal(1, woken);
        Assert.True(breaker.IsDestroyed);
    }
}
