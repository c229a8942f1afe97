using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scenes;

/// <summary>Where the cellar's mechanisms stand, as the rooms lay them out: the toy console in the hall, the
/// tower, the cabinet before the vault door, the toy train in front of the vault's gap and its stops, the dynamite
/// row at the foot of the boarded wall (which the blast takes away) and the portal behind it.</summary>
public sealed class FatManSpots
{
    public Vector3 Console, Tower, Cabinet, TrainStart, DynamiteFrom, DynamiteTo, Portal;
    public Vector3[] TrainStops = [];
    public float ConsoleYaw;
    public GameObject Boards = null!;
    /// <summary>The workshop's lamps, which hang on the fuse box.</summary>
    public HollowHouse.Engine.Rendering.Light[] WorkshopLamps = [];
}
