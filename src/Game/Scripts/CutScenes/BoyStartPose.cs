using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>Starts a character's rig in a held pose (looking about, crouched) when its scene begins.</summary>
public class BoyStartPose : Behaviour
{
    // Scene-set: the bool parameter held on.
    public string _bool = "";

    protected override void Start()
    {
        if (_bool.Length > 0) GetComponentInChildren<Animator>()?.SetBool(_bool, true);
    }
}
