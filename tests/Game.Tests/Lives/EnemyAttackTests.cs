using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Tests.Lives;

public class EnemyAttackTests : IDisposable
{
    readonly LivesFixture _l = new();
    public void Dispose() => _l.Dispose();

    [Fact]
    public void An_attack_flies_the_eyes_to_the_attacker_and_the_hit_brings_them_back()
    {
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        _l.Load();
        _l.Start();
        var eyes = _l.P.Player.Fps.Eyes!;
        var cam = eyes.GetComponent<Camera>()!;
        // Noted before the attack changes them, as they are what the hit has to restore.
        int mask = cam.CullingMask;
        float far = cam.FarClip;
        var face = new GameObject("attacker's face");
        face.Transform.Position = eyes.Transform.Position + new Vector3(0, 0.3f, 1.5f);
        face.Transform.Rotation = MathUtil.FromEuler(20, 180, 0);

        _l.P.Player.State.PauseOnlyPlayer(); // as the attacking resident does: the player can no longer steer
        _l.Hub.EnemyAttackPlayer(face.Transform);
        Assert.True(_l.F.RunUntil(() => Vector3.Distance(eyes.Transform.Position, face.Transform.Position) < 0.05f, 120),
            $"the eyes never reached the attacker: {eyes.Transform.Position} vs {face.Transform.Position}, looker {eyes.GetComponent<HollowHouse.Game.Scripts.PlayerScripts.PlayerLooker>() is not null}");
        _l.F.Run(30);
        Assert.True(MathUtil.Angle(eyes.Transform.Rotation, face.Transform.Rotation) < 1f, $"eyes turned {MathUtil.Angle(eyes.Transform.Rotation, face.Transform.Rotation)} degrees off");
        // A mask with one bit set: while the attack lasts the camera draws the Enemy layer alone.
        Assert.Equal(1 << Layers.NameToLayer("Enemy"), cam.CullingMask);
        Assert.Equal(5f, cam.FarClip);

        Assert.True(_l.Hub.TryKillPlayer(new LivesFixture.Killer()));
        // Checked with no step run in between, so the restoring has to happen within TryKillPlayer
        // itself.
        Assert.Equal(Vector3.Zero, eyes.Transform.LocalPosition);
        Assert.Equal(mask, cam.CullingMask);
        Assert.Equal(far, cam.FarClip);
        Assert.False(_l.Hub.IsEnemyAttackState);
    }
}
