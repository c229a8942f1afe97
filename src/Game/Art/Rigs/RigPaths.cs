/*
 * Spells each joint as a slash-separated path from the rig root, the form FatManPrefab hands to
 * Transform.Find to hang a hat, hands and apron on a built rig. Each path repeats its parent's in
 * full, so renaming or moving a joint means editing every path below it as well.
 */
namespace HollowHouse.Game.Art.Rigs;

/// <summary>Joint paths below a rig's root, the same for every character; clips are written against them.</summary>
public static class RigPaths
{
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Chest = "Hips/Spine/Chest";
    public const string Neck = "Hips/Spine/Chest/Neck";
    public const string Head = "Hips/Spine/Chest/Neck/Head";
    public const string ArmL = "Hips/Spine/Chest/ArmL";
    public const string ForearmL = "Hips/Spine/Chest/ArmL/ForearmL";
    public const string HandL = "Hips/Spine/Chest/ArmL/ForearmL/HandL";
    public const string ArmR = "Hips/Spine/Chest/ArmR";
    public const string ForearmR = "Hips/Spine/Chest/ArmR/ForearmR";
    public const string HandR = "Hips/Spine/Chest/ArmR/ForearmR/HandR";
    public const string LegL = "Hips/LegL";
    public const string ShinL = "Hips/LegL/ShinL";
    public const string FootL = "Hips/LegL/ShinL/FootL";
    public const string LegR = "Hips/LegR";
    public const string ShinR = "Hips/LegR/ShinR";
    public const string FootR = "Hips/LegR/ShinR/FootR";
    /// <summary>The yellow boy's dynamite stick, in his right hand.</summary>
    public const string Dynamite = HandR + "/Dynamite";

    /// <summary>
    /// Parents stand before their children here, and Dynamite is left out. The array is shared and
    /// readonly guards only the reference, so a write to an element reaches every reader.
    /// </summary>
    public static readonly string[] Joints =
    [
        Hips, Spine, Chest, Neck, Head, ArmL, ForearmL, HandL, ArmR, ForearmR, HandR,
        LegL, ShinL, FootL, LegR, ShinR, FootR,
    ];
}
