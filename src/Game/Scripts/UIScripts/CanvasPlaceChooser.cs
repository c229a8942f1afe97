using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.UIScripts;

/// <summary>Puts its object on one of several boards, chosen at random, on its first frame.</summary>
public class CanvasPlaceChooser : Behaviour
{
    /// <summary>Scene-set: the anchors.</summary>
    public Transform?[] _transforms = [];

    protected override void Start()
    {
        var anchors = _transforms.Where(t => t is { GameObject.IsDestroyed: false }).ToArray();
        if (anchors.Length > 0)
        {
            var anchor = anchors[GameRandom.Range(0, anchors.Length)]!;
            Transform.SetParent(anchor, false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }
        EngineObject.Destroy(this);
    }
}
