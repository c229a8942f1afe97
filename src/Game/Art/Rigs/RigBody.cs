using System.Numerics;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>Proportions (metres) and materials of a character built on the shared skeleton.</summary>
public sealed record RigBody
{
    public float ThighLength { get; init; } = 0.42f;
    public float ShinLength { get; init; } = 0.4f;
    public float LegThickness { get; init; } = 0.13f;
    public float FootHeight { get; init; } = 0.07f;
    public Vector3 FootSize { get; init; } = new(0.1f, 0.07f, 0.24f);
    public float HipWidth { get; init; } = 0.1f;
    public Vector3 PelvisSize { get; init; } = new(0.3f, 0.16f, 0.2f);
    public float SpineLength { get; init; } = 0.1f;
    public Vector3 ChestSize { get; init; } = new(0.34f, 0.42f, 0.2f);
    public float NeckLength { get; init; } = 0.07f;
    public Vector3 HeadSize { get; init; } = new(0.22f, 0.25f, 0.23f);
    public float ShoulderWidth { get; init; } = 0.2f;
    public float UpperArmLength { get; init; } = 0.28f;
    public float ForearmLength { get; init; } = 0.26f;
    public float ArmThickness { get; init; } = 0.09f;
    public float HandSize { get; init; } = 0.08f;

    public required Material Skin { get; init; }
    public required Material Top { get; init; }
    public required Material Bottom { get; init; }
    public required Material Shoes { get; init; }
    /// <summary>Sleeves default to the top, the legs to the bottom.</summary>
    public Material? Sleeves { get; init; }
    public Material? Legs { get; init; }
    /// <summary>Shoes are boxes; bare or toy feet are rounder.</summary>
    public PrimitiveType FootShape { get; init; } = PrimitiveType.Box;

    /// <summary>Height of the hip joint above the soles.</summary>
    public float HipHeight => ThighLength + ShinLength + FootHeight;

    /// <summary>Soles to the crown, standing straight.</summary>
    public float Height => HipHeight + PelvisSize.Y * 0.4f + SpineLength + ChestSize.Y * 0.92f + NeckLength + HeadSize.Y;
}
