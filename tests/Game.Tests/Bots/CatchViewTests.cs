using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Bots;

/// <summary>What the caught player's eyes see of the yellow boy's attack, frame by frame, in the arena.</summary>
public class CatchViewTests : IDisposable
{
    readonly World _world;

    public CatchViewTests()
    {
        GameData.ResetToInitialValues();
        _world = GameWorld.Create();
    }

    public void Dispose()
    {
        _world.Dispose();
        GameData.ResetToInitialValues();
    }

    // Frames from the start of the attack to the hit, then a few after it.
    void WatchCatch(int difficulty, Action<int, bool> everyFrame)
    {
        GameData.CurrentValueDifficulty = difficulty;
        _world.Scenes.LoadImmediately("BotArena");
        var bot = _world.Built<BotArenaScene.Handles>().Residents.Bots[0].Bot;
        var player = _world.Built<BotArenaScene.Handles>().Player;
        _world.Run(2, 1f / 60f);
        var place = new GameObject("standing place");
        place.Transform.Position = new Vector3(-3f, 0.92f, 6.5f);
        player.Player.Fps.PortingPlayer(place.Transform, true);
        Assert.True(_world.RunUntil(() => bot.IsAttackState, 60 * 40), "he never caught the player");
        int lives = player.Lives.CurrentLiveCount;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            bool hit = player.Lives.CurrentLiveCount < lives;
            everyFrame(frame, hit);
            if (hit) return;
            _world.Run(1, 1f / 60f);
        }
        Assert.Fail("the hit never counted");
    }

    [Theory]
    [InlineData(GameData.EasyMode)]
    [InlineData(GameData.HardMode)]
    public void The_eyes_keep_his_face_in_view_from_the_catch_to_the_hit(int difficulty)
    {
        var parts = BotArenaSceneParts();
        int frames = 0, turnedAt = -1;
        WatchCatch(difficulty, (frame, hit) =>
        {
            if (hit || frame == 0) return;
            var eyes = _world.Built<BotArenaScene.Handles>().Player.Player.Fps.Eyes!;
            var camera = eyes.GetComponent<Camera>()!;
            var toFace = parts().Face.Position - eyes.Transform.Position;
            float off = MathUtil.Angle(eyes.Transform.Forward, toFace);
            // The eyes first turn to him from wherever the player looked (at most half a turn); from then on his
            // face stays well inside the view (half of it is a little over 30 degrees up and down), far enough
            // for his face and chest to fit, never near the near plane nor beyond what the eyes see of him.
            if (turnedAt < 0)
            {
                if (off >= 15f) return;
                turnedAt = frame;
            }
            frames++;
            Assert.True(off < 15f, $"frame {frame}: his face is {off:F1} degrees off the middle of the view");
            Assert.InRange(toFace.Length(), 0.8f, camera.FarClip - 1f);
            // His face, not the top of his head, even when he bends into the blow.
            float facing = MathUtil.Angle(parts().Face.Forward, -toFace);
            Assert.True(facing < 70f, $"frame {frame}: his face is turned {facing:F0} degrees away from the eyes");
        });
        Assert.InRange(turnedAt, 1, 40);
        Assert.True(frames > 30, $"only {frames} frames of the attack were seen");
    }

    [Fact]
    public void The_blast_of_his_blow_is_seen_in_the_attack_view_and_gone_when_the_eyes_come_back()
    {
        var parts = BotArenaSceneParts();
        bool blastSeen = false;
        WatchCatch(GameData.EasyMode, (frame, hit) =>
        {
            var blast = parts().Tnt.Blast;
            if (!hit)
            {
                if (blast is not null) blastSeen = true;
                return;
            }
            // The eyes see the whole room again: no blast light may flood it.
            Assert.Null(blast);
            foreach (var light in _world.FindObjectsOfType<Light>())
                Assert.False(light.GameObject.ActiveInHierarchy && light.GameObject.Name.StartsWith("DynamiteBlast"),
                    $"the blast's light '{light.GameObject.Name}' still shines");
        });
        Assert.True(blastSeen, "the blow made no blast");
    }

    // The yellow boy of the arena being watched (built when the scene loads).
    Func<HollowHouse.Game.Prefabs.Bots.YellowBoyPrefab.Parts> BotArenaSceneParts() => () => _world.Built<BotArenaScene.Handles>().Residents.Bots[0];
}
