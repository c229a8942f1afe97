using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>The joints of a freshly built rig, for dressing it up.</summary>
public sealed class RigJoints
{
    public required Transform Root, Hips, Spine, Chest, Neck, Head;
    public required Transform ArmL, ForearmL, HandL, ArmR, ForearmR, HandR;
    public required Transform LegL, ShinL, FootL, LegR, ShinR, FootR;
}
