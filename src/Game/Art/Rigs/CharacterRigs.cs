/*
 * Defines four characters as data plus a dressing step, and gathers them with the pink girl in one
 * list. Each Make method fills a RigBody with proportions and materials and a RigMotion with
 * movement settings, then hands both to a CharacterRig with a delegate that hangs hair, face and
 * clothing on the skeleton's joints. The delegates place most face parts through OnFace, a flat
 * plane in front of the head, or OnSkull, which follows its curve. Both work in the Head joint's
 * space, where y = 0 is the bottom of the skull. The rigs are made once, while the class
 * initialises, so the order of its static properties matters.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using static HollowHouse.Game.Art.Rigs.RigBuilder;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>The game's characters built from primitives: the boy (the player's body in cut scenes), the huge
/// toy baby who is the yellow boy, the girl doll and the fat man.</summary>
public static class CharacterRigs
{
    /// <summary>
    /// Static initialisers run from top to bottom, so these four have to stay above All, which
    /// would otherwise pick up nulls from them.
    /// </summary>
    public static CharacterRig Boy { get; } = MakeBoy();
    public static CharacterRig YellowBoy { get; } = MakeYellowBoy();
    public static CharacterRig GirlDoll { get; } = MakeGirlDoll();
    public static CharacterRig FatMan { get; } = MakeFatMan();

    /// <summary>
    /// Reading PinkGirlRig.Rig starts that class's own initialiser, which calls back into Mat while
    /// this class is still being set up. That works because Mat reads no static property of this
    /// class; keep it so.
    /// </summary>
    public static IReadOnlyList<CharacterRig> All { get; } = [Boy, YellowBoy, GirlDoll, FatMan, PinkGirlRig.Rig];

    /// <summary>
    /// Leaving emission out gives black, so the material adds no glow of its own. Unlit has no
    /// parameter here, which is why the fuse spark and the pink girl's eye shine are built with
    /// their own initialisers.
    /// </summary>
    internal static Material Mat(string name, float r, float g, float b, float smooth = 0.2f, Color? emission = null) =>
        new(name) { Color = new Color(r, g, b), Smoothness = smooth, EmissionColor = emission ?? Color.Black };

    // Face features sit on the front (+Z) of the skull; y is a fraction of the head's height.
    internal static Vector3 OnFace(RigBody b, float x, float yFraction, float depth = 0.48f) =>
        new(x, b.HeadSize.Y * yFraction, b.HeadSize.Z * depth);

    // A point on the front of the head's ellipsoid at x (metres from the middle) and a fraction of its height,
    // pushed out (or in) along the depth by lift.
    internal static Vector3 OnSkull(RigBody b, float x, float yFraction, float lift)
    {
        // RigBuilder scales the skull to HeadSize and centres it half a head above the joint, so
        // these are the ellipsoid's three radii. dy works out as 2 * yFraction - 1: -1 at the
        // chin, 0 at mid-height, 1 at the crown. A zero width or height would spoil the divisions.
        var half = b.HeadSize * 0.5f;
        float dx = x / half.X, dy = (b.HeadSize.Y * yFraction - half.Y) / half.Y;
        // Solves the ellipsoid's equation for its front half. The yellow boy's left eye, x = -0.19
        // and yFraction = 0.5, gives dx = -0.422, dy = 0 and z = 0.44 * 0.906 = 0.399, which its
        // lift of -0.03 brings to 0.369. For a point outside the head's outline the root's
        // argument is negative; Max makes that z = 0, the middle of the head, instead of NaN.
        float z = half.Z * MathF.Sqrt(MathF.Max(0f, 1f - dx * dx - dy * dy));
        return new Vector3(x, b.HeadSize.Y * yFraction, z + lift);
    }

    // ------------------------------------------------------------------ the boy

    static CharacterRig MakeBoy()
    {
        var skin = Mat("Boy skin", 0.86f, 0.66f, 0.54f, 0.25f);
        // The legs put the hip joint at 0.36 + 0.34 + 0.06 = 0.76 m, and RigBody.Height comes to
        // about 1.52 m. Sleeves and Legs stay null, so the hoodie also covers the upper arms and
        // the jeans the legs.
        var body = new RigBody
        {
            ThighLength = 0.36f, ShinLength = 0.34f, FootHeight = 0.06f, LegThickness = 0.115f,
            FootSize = new Vector3(0.095f, 0.065f, 0.21f), HipWidth = 0.075f, PelvisSize = new Vector3(0.26f, 0.15f, 0.18f),
            SpineLength = 0.08f, ChestSize = new Vector3(0.3f, 0.36f, 0.18f), NeckLength = 0.06f,
            HeadSize = new Vector3(0.2f, 0.23f, 0.21f), ShoulderWidth = 0.17f, UpperArmLength = 0.24f, ForearmLength = 0.22f,
            ArmThickness = 0.08f, HandSize = 0.07f,
            Skin = skin,
            Top = Mat("Boy hoodie", 0.55f, 0.13f, 0.11f, 0.05f),
            Bottom = Mat("Boy jeans", 0.16f, 0.22f, 0.36f, 0.1f),
            Shoes = Mat("Boy sneakers", 0.82f, 0.82f, 0.8f, 0.3f),
        };
        var hair = Mat("Boy hair", 0.22f, 0.13f, 0.07f, 0.15f);
        var dark = Mat("Boy eyes", 0.05f, 0.04f, 0.04f, 0.8f);
        var white = Mat("Boy sole", 0.95f, 0.95f, 0.93f, 0.2f);
        // Settings not named here keep RigMotion's defaults, so a change to those defaults reaches
        // this rig as well.
        var motion = new RigMotion { Stride = 28f, Knee = 58f, ArmSwing = 24f, Waddle = 2f, ArmsOut = 5f };
        // The materials made above are captured, so each run of the delegate dresses its skeleton
        // with the same ones. It needs the joints to exist already, and takes sizes from b so that
        // the parts follow the proportions.
        return new CharacterRig("Boy", body, motion, (j, b) =>
        {
            var h = b.HeadSize;
            // Larger than the skull but shifted back: its front reaches 0.47 of the head's depth
            // against the skull's 0.5, which leaves the face bare, while the crown ends at 1.03 of
            // the height and covers the top.
            Part("Hair", j.Head, PrimitiveType.Sphere, hair, new Vector3(0, h.Y * 0.65f, -h.Z * 0.06f), new Vector3(h.X * 1.08f, h.Y * 0.76f, h.Z * 1.06f));
            Part("Fringe", j.Head, PrimitiveType.Sphere, hair, OnSkull(b, 0.02f, 0.8f, -0.02f), new Vector3(h.X * 0.8f, h.Y * 0.22f, h.Z * 0.3f), new Vector3(-25f, 0, -8f));
            // OnFace ignores the curve of the head, so depth is picked by hand for each feature.
            // Here 0.44 * 0.21 = 0.0924 m, while the skull's surface at this x and height is near
            // 0.0932 m: the eye sits half sunk and half showing.
            Part("EyeL", j.Head, PrimitiveType.Sphere, dark, OnFace(b, -0.045f, 0.55f, 0.44f), new Vector3(0.032f, 0.036f, 0.02f));
            Part("EyeR", j.Head, PrimitiveType.Sphere, dark, OnFace(b, 0.045f, 0.55f, 0.44f), new Vector3(0.032f, 0.036f, 0.02f));
            Part("Nose", j.Head, PrimitiveType.Sphere, b.Skin, OnFace(b, 0f, 0.43f, 0.48f), new Vector3(0.03f, 0.04f, 0.04f));
            // Centred exactly on the side of the skull, so half of the ear is buried and no gap
            // can open.
            Part("EarL", j.Head, PrimitiveType.Sphere, b.Skin, new Vector3(-h.X * 0.5f, h.Y * 0.48f, 0), new Vector3(0.03f, 0.06f, 0.045f));
            Part("EarR", j.Head, PrimitiveType.Sphere, b.Skin, new Vector3(h.X * 0.5f, h.Y * 0.48f, 0), new Vector3(0.03f, 0.06f, 0.045f));
            Part("Hood", j.Chest, PrimitiveType.Capsule, b.Top, new Vector3(0, b.ChestSize.Y * 0.9f, -b.ChestSize.Z * 0.45f), new Vector3(0.22f, 0.07f, 0.09f), new Vector3(0, 0, 90f));
            // The box's front lies at 0.0864 + 0.01 = 0.0964 m, just proud of the chest's 0.09 m.
            Part("Pocket", j.Chest, PrimitiveType.Box, Mat("Boy pocket", 0.45f, 0.1f, 0.09f, 0.05f), new Vector3(0, b.ChestSize.Y * 0.22f, b.ChestSize.Z * 0.48f), new Vector3(0.16f, 0.07f, 0.02f));
            // The foot joint is FootHeight above the ground, so a 0.02 m slab centred 0.01 m above
            // the sole line rests on the floor. It shares the shoe's forward offset and is 5%
            // wider and 3% longer, so its rim shows all round.
            Part("SoleL", j.FootL, PrimitiveType.Box, white, new Vector3(0, -b.FootHeight + 0.01f, b.FootSize.Z * 0.28f), new Vector3(b.FootSize.X * 1.05f, 0.02f, b.FootSize.Z * 1.03f));
            Part("SoleR", j.FootR, PrimitiveType.Box, white, new Vector3(0, -b.FootHeight + 0.01f, b.FootSize.Z * 0.28f), new Vector3(b.FootSize.X * 1.05f, 0.02f, b.FootSize.Z * 1.03f));
        });
    }

    // ------------------------------------------------------------------ the yellow boy

    static CharacterRig MakeYellowBoy()
    {
        // Glossy yellow toy plastic, gone slightly grubby.
        var plastic = Mat("Toy plastic yellow", 0.93f, 0.74f, 0.16f, 0.75f);
        // The head takes 0.86 m of a height of about 2.46 m. Legs has to be named, because null
        // falls back to Bottom and would put the diaper material on the legs; Sleeves can stay
        // null, since Top is plastic already.
        var body = new RigBody
        {
            ThighLength = 0.33f, ShinLength = 0.28f, FootHeight = 0.09f, LegThickness = 0.29f,
            FootSize = new Vector3(0.24f, 0.13f, 0.34f), HipWidth = 0.17f, PelvisSize = new Vector3(0.66f, 0.42f, 0.54f),
            SpineLength = 0.13f, ChestSize = new Vector3(0.66f, 0.6f, 0.54f), NeckLength = 0.05f,
            HeadSize = new Vector3(0.9f, 0.86f, 0.88f), ShoulderWidth = 0.36f, UpperArmLength = 0.28f, ForearmLength = 0.26f,
            ArmThickness = 0.2f, HandSize = 0.17f,
            Skin = plastic,
            Top = plastic,
            Bottom = Mat("Toy diaper", 0.8f, 0.78f, 0.7f, 0.1f),
            Shoes = plastic, Legs = plastic, FootShape = PrimitiveType.Sphere,
        };
        var eye = Mat("Toy eye black", 0.01f, 0.01f, 0.012f, 0.95f);
        // The emission keeps these dots visible when little light reaches the face; the black
        // around them has none.
        var pupil = Mat("Toy pupil", 0.9f, 0.88f, 0.8f, 0.9f, new Color(0.35f, 0.33f, 0.28f));
        var mouth = Mat("Toy mouth", 0.25f, 0.03f, 0.03f, 0.6f);
        var paint = Mat("Toy paint", 0.22f, 0.04f, 0.03f, 0.5f);
        var grime = Mat("Toy grime", 0.35f, 0.27f, 0.1f, 0.3f);
        var stick = Mat("Dynamite", 0.72f, 0.08f, 0.06f, 0.35f);
        var band = Mat("Dynamite band", 0.82f, 0.74f, 0.55f, 0.1f);
        var fuse = Mat("Fuse", 0.06f, 0.05f, 0.04f, 0.1f);
        var spark = new Material("Fuse spark") { Color = new Color(1f, 0.75f, 0.3f), EmissionColor = new Color(1f, 0.6f, 0.2f), Unlit = true };
        // OverheadSlam is switched on for this rig alone among those in All.
        var motion = new RigMotion
        {
            WalkCycle = 1.35f, RunCycle = 0.8f, Stride = 20f, Knee = 48f, ArmSwing = 12f, Elbow = 8f,
            Waddle = 9f, Twist = 4f, Lean = 2f, ArmsOut = 16f, HeadTilt = 14f, Twitch = 9f, OverheadSlam = true,
        };
        return new CharacterRig("YellowBoy", body, motion, (j, b) =>
        {
            var h = b.HeadSize;
            // Sunken black eyes, not level and not the same size, each with a pin-prick of light looking its own way.
            Part("EyeL", j.Head, PrimitiveType.Sphere, eye, OnSkull(b, -0.19f, 0.5f, -0.03f), new Vector3(0.27f, 0.31f, 0.12f), new Vector3(0, -24f, 0));
            Part("EyeR", j.Head, PrimitiveType.Sphere, eye, OnSkull(b, 0.18f, 0.55f, -0.03f), new Vector3(0.22f, 0.24f, 0.1f), new Vector3(0, 22f, 0));
            // The left eye is sunk 0.03 m with a half-depth of 0.06 m, so it bulges roughly 0.03 m
            // out of the skull; a lift of 0.045 keeps the pupil in front of it. The right eye is
            // flatter, so 0.035 is enough there. A thicker eye needs a larger lift.
            Part("PupilL", j.Head, PrimitiveType.Sphere, pupil, OnSkull(b, -0.15f, 0.52f, 0.045f), new Vector3(0.026f, 0.026f, 0.02f));
            Part("PupilR", j.Head, PrimitiveType.Sphere, pupil, OnSkull(b, 0.215f, 0.58f, 0.035f), new Vector3(0.02f, 0.02f, 0.02f));
            // A round black hole of a mouth, too small for the face, inside a thin painted grin that is far too wide.
            Part("Mouth", j.Head, PrimitiveType.Sphere, eye, OnSkull(b, 0.015f, 0.25f, -0.01f), new Vector3(0.06f, 0.065f, 0.04f));
            // Must be more than 1, as the loop divides by segments - 1. Eleven boxes stand 0.054 m
            // apart in x, less than their width of 0.06 m, so they overlap around the middle and
            // read as one line.
            const int segments = 11;
            for (int i = 0; i < segments; i++)
            {
                // The 1f forces a floating-point division; with integers, every step but the last
                // would give 0.
                float u = i / (segments - 1f) * 2f - 1f;            // -1 .. 1 across the face
                float x = u * 0.27f;
                float y = 0.25f + 0.1f * u * u;                      // curls up towards the cheeks
                // The angle of the curve at this point: height in metres is h.Y * (0.25 + 0.1u²),
                // which changes by 0.2 * u * h.Y per unit of u, while x changes by 0.27. At u = 1
                // that is 0.172 / 0.27, or about 32.5 degrees. A change to the 0.1 or the 0.27
                // above has to be carried over here.
                float slope = MathF.Atan2(0.2f * u * h.Y, 0.27f) * 180f / MathF.PI;
                // Turns each box to follow the side of the head: at the ends 0.27 / 0.45 = 0.6
                // gives about 37 degrees. Clamp keeps Asin from returning NaN if the head is made
                // narrower than the grin.
                float yaw = MathF.Asin(Math.Clamp(x / (h.X * 0.5f), -1f, 1f)) * 180f / MathF.PI;
                Part("Grin", j.Head, PrimitiveType.Box, paint, OnSkull(b, x, y, 0.002f), new Vector3(0.06f, 0.008f, 0.01f), new Vector3(0, yaw, slope));
            }
            // Rubbed grime where a cheek would be pinched, a tuft of moulded hair, the ears.
            Part("SmudgeL", j.Head, PrimitiveType.Sphere, grime, OnSkull(b, -0.29f, 0.33f, -0.02f), new Vector3(0.15f, 0.1f, 0.05f), new Vector3(0, -38f, 0));
            // Sunk by its own half-depth of 0.02 m, so it lies as a stain in the surface and not
            // as a lump on it.
            Part("SmudgeR", j.Head, PrimitiveType.Sphere, grime, OnSkull(b, 0.31f, 0.4f, -0.02f), new Vector3(0.09f, 0.07f, 0.04f), new Vector3(0, 40f, 0));
            Part("Curl", j.Head, PrimitiveType.Capsule, plastic, new Vector3(0.04f, h.Y * 0.99f, h.Z * 0.05f), new Vector3(0.05f, 0.08f, 0.05f), new Vector3(25f, 0, 30f));
            Part("EarL", j.Head, PrimitiveType.Sphere, plastic, new Vector3(-h.X * 0.49f, h.Y * 0.45f, 0), new Vector3(0.08f, 0.17f, 0.12f));
            Part("EarR", j.Head, PrimitiveType.Sphere, plastic, new Vector3(h.X * 0.49f, h.Y * 0.45f, 0), new Vector3(0.08f, 0.17f, 0.12f));
            // The mould seam from ear to ear over the crown, and a crack running down into the left eye.
            Part("Seam", j.Head, PrimitiveType.Cylinder, grime, new Vector3(0, h.Y * 0.5f, 0), new Vector3(h.X * 1.006f, 0.006f, h.Y * 1.006f), new Vector3(90f, 0, 0));
            // The two pieces share a name and differ in tilt, which gives the crack its bend; the
            // second starts lower and further left, towards the eye.
            Part("Crack", j.Head, PrimitiveType.Box, paint, OnSkull(b, -0.1f, 0.86f, 0f), new Vector3(0.012f, 0.13f, 0.012f), new Vector3(-40f, -10f, 25f));
            Part("Crack", j.Head, PrimitiveType.Box, paint, OnSkull(b, -0.15f, 0.73f, 0f), new Vector3(0.01f, 0.1f, 0.01f), new Vector3(-20f, -18f, -20f));
            Part("Navel", j.Spine, PrimitiveType.Sphere, grime, new Vector3(0, b.SpineLength + 0.1f, b.ChestSize.Z * 0.47f), new Vector3(0.04f, 0.04f, 0.02f));
            // Its front reaches 0.065 + 0.257 = 0.32 m, past the torso's 0.27 m, which rounds the
            // belly out. It hangs on the chest and so moves with it.
            Part("Tummy", j.Chest, PrimitiveType.Sphere, plastic, new Vector3(0, b.ChestSize.Y * 0.3f, b.ChestSize.Z * 0.12f), new Vector3(b.ChestSize.X * 1.02f, b.ChestSize.Y * 0.8f, b.ChestSize.Z * 0.95f));
            Part("DiaperStain", j.Hips, PrimitiveType.Sphere, grime, new Vector3(0.12f, -0.05f, b.PelvisSize.Z * 0.44f), new Vector3(0.16f, 0.12f, 0.06f));
            // The left hand is on the negative X side, so -sign gives it a thumb at +0.06 and the
            // right hand one at -0.06: both point towards the middle of the body.
            foreach (var (hand, sign) in new[] { (j.HandL, -1f), (j.HandR, 1f) })
                Part("Thumb", hand, PrimitiveType.Sphere, plastic, new Vector3(-sign * 0.06f, -b.HandSize * 0.3f, 0.06f), new Vector3(0.07f, 0.09f, 0.07f));

            // The dynamite stick, held out like a rattle, its fuse lit.
            var dynamite = Joint("Dynamite", j.HandR, new Vector3(0, -b.HandSize * 0.55f, 0.03f), new Vector3(15f, 0, -70f));
            // The pieces hang on an unscaled joint, so its tilt can't skew them and they all
            // follow the right hand. A cylinder's Y scale is half its length, as in RigBuilder, so
            // the stick runs from 0.1 - 0.25 = -0.15 to 0.35 along the joint's Y.
            Part("Stick", dynamite, PrimitiveType.Cylinder, stick, new Vector3(0, 0.1f, 0), new Vector3(0.12f, 0.25f, 0.12f));
            Part("Band", dynamite, PrimitiveType.Cylinder, band, new Vector3(0, 0.16f, 0), new Vector3(0.125f, 0.04f, 0.125f));
            // Starts just inside the stick's end at 0.35. The lean of -20 degrees carries its tip
            // to about (0.03, 0.44), which is where the spark sits, so move the two together.
            Part("Fuse", dynamite, PrimitiveType.Cylinder, fuse, new Vector3(0.012f, 0.39f, 0), new Vector3(0.014f, 0.05f, 0.014f), new Vector3(0, 0, -20f));
            Part("Spark", dynamite, PrimitiveType.Sphere, spark, new Vector3(0.03f, 0.44f, 0), new Vector3(0.045f, 0.045f, 0.045f));
        });
    }

    // ------------------------------------------------------------------ the girl doll

    static CharacterRig MakeGirlDoll()
    {
        var porcelain = Mat("Doll porcelain", 0.94f, 0.89f, 0.86f, 0.85f);
        var dress = Mat("Doll dress", 0.72f, 0.2f, 0.34f, 0.15f);
        // Sleeves is porcelain because null would fall back to the dress and cover the upper arms.
        // Legs stays null, so the stockings from Bottom cover the legs. The doll stands about 1.34
        // m tall.
        var body = new RigBody
        {
            ThighLength = 0.3f, ShinLength = 0.3f, FootHeight = 0.05f, LegThickness = 0.085f,
            FootSize = new Vector3(0.08f, 0.05f, 0.15f), HipWidth = 0.06f, PelvisSize = new Vector3(0.22f, 0.12f, 0.16f),
            SpineLength = 0.07f, ChestSize = new Vector3(0.24f, 0.3f, 0.15f), NeckLength = 0.05f,
            HeadSize = new Vector3(0.23f, 0.25f, 0.23f), ShoulderWidth = 0.135f, UpperArmLength = 0.2f, ForearmLength = 0.19f,
            ArmThickness = 0.06f, HandSize = 0.06f,
            Skin = porcelain, Top = dress, Bottom = Mat("Doll stockings", 0.92f, 0.9f, 0.88f, 0.2f),
            Shoes = Mat("Doll shoes", 0.04f, 0.03f, 0.03f, 0.9f), Sleeves = porcelain,
        };
        var hair = Mat("Doll hair", 0.07f, 0.05f, 0.05f, 0.3f);
        var button = Mat("Doll button eye", 0.02f, 0.02f, 0.02f, 0.7f);
        var thread = Mat("Doll thread", 0.75f, 0.72f, 0.66f, 0.1f);
        var lips = Mat("Doll lips", 0.6f, 0.05f, 0.08f, 0.7f);
        var blush = Mat("Doll blush", 0.95f, 0.6f, 0.6f, 0.6f);
        var crack = Mat("Doll crack", 0.18f, 0.14f, 0.13f, 0.2f);
        var bow = Mat("Doll bow", 0.85f, 0.3f, 0.45f, 0.3f);
        // Lean is written out as zero so that the doll doesn't take whatever default RigMotion
        // holds.
        var motion = new RigMotion
        {
            Stride = 20f, Knee = 40f, ArmSwing = 9f, Elbow = 4f, Waddle = 5f, Twist = 2f, Lean = 0f,
            ArmsOut = 9f, HeadTilt = -9f, Twitch = 5f, WalkCycle = 1.15f,
        };
        return new CharacterRig("GirlDoll", body, motion, (j, b) =>
        {
            var h = b.HeadSize;
            // A stiff bell skirt in two tiers.
            Part("Skirt", j.Hips, PrimitiveType.Sphere, dress, new Vector3(0, -0.07f, 0), new Vector3(0.42f, 0.3f, 0.36f));
            // At this height the skirt's ellipsoid has narrowed to 0.42 * 0.8 = 0.336 m, so a hem
            // 0.395 m wide stands out about 0.03 m on each side.
            Part("SkirtHem", j.Hips, PrimitiveType.Cylinder, thread, new Vector3(0, -0.16f, 0), new Vector3(0.395f, 0.012f, 0.335f));
            Part("Collar", j.Chest, PrimitiveType.Cylinder, thread, new Vector3(0, b.ChestSize.Y * 0.9f, 0), new Vector3(0.17f, 0.015f, 0.13f));
            // Long black hair hanging straight down the back, a fringe cut straight across.
            Part("HairCap", j.Head, PrimitiveType.Sphere, hair, new Vector3(0, h.Y * 0.6f, -h.Z * 0.05f), new Vector3(h.X * 1.08f, h.Y * 0.78f, h.Z * 1.06f));
            // Spans from -0.6 to 0.7 of the head's height, so it ends 0.15 m below the head joint,
            // past the 0.05 m neck and onto the back. Being fixed to the head, it turns with it as
            // one stiff sheet.
            Part("HairBack", j.Head, PrimitiveType.Box, hair, new Vector3(0, h.Y * 0.05f, -h.Z * 0.36f), new Vector3(h.X * 1.02f, h.Y * 1.3f, 0.07f));
            Part("Fringe", j.Head, PrimitiveType.Sphere, hair, OnSkull(b, 0f, 0.8f, -0.045f), new Vector3(h.X * 0.98f, h.Y * 0.3f, h.Z * 0.36f), new Vector3(-18f, 0, 0));
            Part("Bow", j.Head, PrimitiveType.Box, bow, new Vector3(h.X * 0.28f, h.Y * 0.96f, 0.02f), new Vector3(0.13f, 0.05f, 0.05f), new Vector3(0, 0, 24f));
            Part("Knot", j.Head, PrimitiveType.Sphere, bow, new Vector3(h.X * 0.28f, h.Y * 0.96f, 0.02f), new Vector3(0.04f, 0.04f, 0.04f));
            // Sewn-on button eyes with their threads, a small painted mouth, and a crack down one cheek.
            foreach (var x in new[] { -0.055f, 0.055f })
            {
                // A cylinder's flat ends face up and down; the quarter turn about X makes one of
                // them face forward as the button's disc.
                Part("Button", j.Head, PrimitiveType.Cylinder, button, OnFace(b, x, 0.55f, 0.45f), new Vector3(0.06f, 0.008f, 0.06f), new Vector3(90f, 0, 0));
                // Two strips at 45 and -45 degrees make a cross. Their depth of 0.485 puts them at
                // the button's front face, near 0.1115 m, so half of their thickness shows.
                Part("Thread", j.Head, PrimitiveType.Box, thread, OnFace(b, x, 0.55f, 0.485f), new Vector3(0.04f, 0.005f, 0.004f), new Vector3(0, 0, 45f));
                Part("Thread", j.Head, PrimitiveType.Box, thread, OnFace(b, x, 0.55f, 0.485f), new Vector3(0.04f, 0.005f, 0.004f), new Vector3(0, 0, -45f));
            }
            Part("Lips", j.Head, PrimitiveType.Sphere, lips, OnFace(b, 0f, 0.3f, 0.45f), new Vector3(0.035f, 0.018f, 0.02f));
            // Set less deep than the lips because the skull falls away to the sides: at x = 0.07
            // its surface is near 0.087 m, and the spot's centre is at 0.094 m.
            Part("BlushL", j.Head, PrimitiveType.Sphere, blush, OnFace(b, -0.07f, 0.38f, 0.41f), new Vector3(0.04f, 0.025f, 0.02f));
            Part("BlushR", j.Head, PrimitiveType.Sphere, blush, OnFace(b, 0.07f, 0.38f, 0.41f), new Vector3(0.04f, 0.025f, 0.02f));
            Part("Crack", j.Head, PrimitiveType.Box, crack, OnFace(b, 0.075f, 0.45f, 0.42f), new Vector3(0.006f, 0.08f, 0.006f), new Vector3(0, 0, 18f));
        });
    }

    // ------------------------------------------------------------------ the fat man

    static CharacterRig MakeFatMan()
    {
        var vest = Mat("Fat man vest", 0.78f, 0.74f, 0.62f, 0.05f);
        var skinFat = Mat("Fat man skin", 0.8f, 0.56f, 0.47f, 0.35f);
        // Sleeves takes the skin material, which turns Top into a sleeveless vest: RigBuilder uses
        // Sleeves for the shoulder and upper arm. The height comes to about 1.93 m.
        var body = new RigBody
        {
            ThighLength = 0.45f, ShinLength = 0.43f, FootHeight = 0.08f, LegThickness = 0.2f,
            FootSize = new Vector3(0.13f, 0.08f, 0.28f), HipWidth = 0.13f, PelvisSize = new Vector3(0.46f, 0.26f, 0.36f),
            SpineLength = 0.12f, ChestSize = new Vector3(0.52f, 0.5f, 0.36f), NeckLength = 0.04f,
            HeadSize = new Vector3(0.22f, 0.25f, 0.24f), ShoulderWidth = 0.31f, UpperArmLength = 0.3f, ForearmLength = 0.28f,
            ArmThickness = 0.13f, HandSize = 0.1f,
            Skin = skinFat,
            Top = vest, Bottom = Mat("Fat man trousers", 0.3f, 0.22f, 0.15f, 0.1f),
            Shoes = Mat("Fat man boots", 0.14f, 0.09f, 0.06f, 0.4f), Sleeves = skinFat,
        };
        var stubble = Mat("Fat man stubble", 0.62f, 0.45f, 0.4f, 0.1f);
        var stain = Mat("Fat man stain", 0.64f, 0.57f, 0.4f, 0.05f);
        var eye = Mat("Fat man eyes", 0.05f, 0.04f, 0.04f, 0.8f);
        var belt = Mat("Fat man belt", 0.09f, 0.07f, 0.05f, 0.5f);
        var motion = new RigMotion
        {
            WalkCycle = 1.25f, RunCycle = 0.82f, Stride = 20f, Knee = 48f, ArmSwing = 15f, Elbow = 18f,
            Waddle = 7f, Twist = 5f, Lean = -2f, ArmsOut = 18f,
        };
        return new CharacterRig("FatMan", body, motion, (j, b) =>
        {
            var h = b.HeadSize;
            // The belly hangs over the belt.
            Part("Belly", j.Spine, PrimitiveType.Sphere, b.Top, new Vector3(0, 0.14f, 0.12f), new Vector3(0.6f, 0.56f, 0.52f));
            // The belly ends 0.30 m above the chest joint, and the stain's centre is at 0.31 m, so
            // a larger belly would swallow it.
            Part("Stain", j.Chest, PrimitiveType.Sphere, stain, new Vector3(-0.13f, b.ChestSize.Y * 0.62f, b.ChestSize.Z * 0.45f), new Vector3(0.09f, 0.12f, 0.03f), new Vector3(0, -20f, 15f));
            // Spans 0.04 to 0.10 m above the hip joint. The belly is fixed to the spine 0.104 m
            // above that joint and reaches down to -0.036 m, so it droops past the belt in front.
            Part("Belt", j.Hips, PrimitiveType.Cylinder, belt, new Vector3(0, 0.07f, 0), new Vector3(0.48f, 0.03f, 0.38f));
            Part("Jowls", j.Head, PrimitiveType.Sphere, stubble, new Vector3(0, h.Y * 0.26f, h.Z * 0.02f), new Vector3(h.X * 1.1f, h.Y * 0.46f, h.Z * 0.9f));
            // The jowls come forward to about 0.111 m at this height; the lift of 0.005 puts the
            // mouth's centre at 0.115 m, in front of them. Deeper jowls need a larger lift.
            Part("Mouth", j.Head, PrimitiveType.Box, eye, OnSkull(b, 0f, 0.3f, 0.005f), new Vector3(0.07f, 0.008f, 0.01f));
            Part("EyeL", j.Head, PrimitiveType.Sphere, eye, OnFace(b, -0.045f, 0.58f, 0.44f), new Vector3(0.025f, 0.018f, 0.02f));
            Part("EyeR", j.Head, PrimitiveType.Sphere, eye, OnFace(b, 0.045f, 0.58f, 0.44f), new Vector3(0.025f, 0.018f, 0.02f));
            Part("Nose", j.Head, PrimitiveType.Sphere, b.Skin, OnFace(b, 0f, 0.45f, 0.5f), new Vector3(0.05f, 0.05f, 0.05f));
            Part("EarL", j.Head, PrimitiveType.Sphere, b.Skin, new Vector3(-h.X * 0.5f, h.Y * 0.5f, 0), new Vector3(0.035f, 0.07f, 0.05f));
            Part("EarR", j.Head, PrimitiveType.Sphere, b.Skin, new Vector3(h.X * 0.5f, h.Y * 0.5f, 0), new Vector3(0.035f, 0.07f, 0.05f));
            Part("Neckroll", j.Neck, PrimitiveType.Sphere, b.Skin, new Vector3(0, 0.02f, 0), new Vector3(0.22f, 0.09f, 0.2f));
        });
    }
}
