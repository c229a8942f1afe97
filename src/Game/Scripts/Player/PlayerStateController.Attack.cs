using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.PlayerScripts;

public partial class PlayerStateController
{
    bool _isEnemyAttackState;
    int _eyeCullingMask;
    float _eyeFarClip;

    public bool IsEnemyAttackState => _isEnemyAttackState;

    Camera? EyeCamera => GetFPSControllerPlayer()?.Eyes?.GetComponent<Camera>();

    /// <summary>A resident begins its attack: the eyes fly to the given point and see only the attacker; with a
    /// focus (a point on its face) they keep looking at that point all the way.</summary>
    public void EnemyAttackPlayer(Transform target, Transform? focus = null)
    {
        var fps = GetFPSControllerPlayer();
        if (fps is null) return;
        if (!_isEnemyAttackState && EyeCamera is { } cam)
        {
            _eyeCullingMask = cam.CullingMask;
            _eyeFarClip = cam.FarClip;
            int enemy = Layers.NameToLayer(ENEMY_LAYER);
            if (enemy >= 0) cam.CullingMask = 1 << enemy;
            cam.FarClip = 5f;
        }
        _isEnemyAttackState = true;
        fps.SetEyePosition(target, 5f, 360f, focus);
    }

    /// <summary>The attack is over (the hit counted, or the player was let go): the eyes come back.</summary>
    void EndEnemyAttack()
    {
        if (!_isEnemyAttackState) return;
        _isEnemyAttackState = false;
        var fps = GetFPSControllerPlayer();
        fps?.Eyes?.GetComponent<PlayerLooker>()?.BackDefaultTarget();
        fps?.SetEyeZeroPosition();
        if (EyeCamera is { } cam)
        {
            cam.CullingMask = _eyeCullingMask;
            cam.FarClip = _eyeFarClip;
        }
    }
}
