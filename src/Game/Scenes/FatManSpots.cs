using System.Numerics;

namespace HollowHouse.Game.Scenes;

/// <summary>Where the cellar's mechanisms stand, as the rooms lay them out: the dresser pushed across the
/// spear corridor's doorway, the toy console on the workbench, the tower, the toy train on its track and
/// the stop it has to be pushed to, the dynamite row and the portal in the vault's niche.</summary>
public sealed class FatManSpots
{
    public Vector3 PushedDresser, Console, Tower, TrainStart, TrainEnd, DynamiteRow, Portal;
    public float ConsoleYaw;
}
