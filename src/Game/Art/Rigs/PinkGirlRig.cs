/*
 * Makes the pink girl's rig in the same way as those in CharacterRigs, borrowing its Mat, OnFace
 * and OnSkull helpers: a RigBody, a RigMotion and a delegate that dresses the joints. Paired
 * features come from one loop over the two sides, and the painted eyes are thin layers whose order
 * rests on small steps in depth. CharacterRigs.All reads Rig, so the two classes depend on each
 * other and Make must not read the rigs kept there.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using static HollowHouse.Game.Art.Rigs.CharacterRigs;
using static HollowHouse.Game.Art.Rigs.RigBuilder;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>The kind girl of the dollhouse wing: a small rag doll of a girl in a pink nightdress, with fair
/// pigtails tied in pink ribbons, round painted eyes and rosy cheeks; everything about her is soft, where the
/// house's other residents are hard and cracked.</summary>
public static class PinkGirlRig
{
    /// <summary>
    /// Built once, when the class initialises; later reads return the same instance.
    /// </summary>
    public static CharacterRig Rig { get; } = Make();

    static CharacterRig Make()
    {
        var cloth = Mat("Rag doll skin", 0.98f, 0.86f, 0.8f, 0.1f);
        var gown = Mat("Pink nightdress", 0.96f, 0.55f, 0.72f, 0.08f);
        // The head is 0.25 m of a height of about 1.25 m, so it looks large on the small body.
        // Legs is null and takes the tights from Bottom, and the spherical FootShape turns the
        // slippers into soft, rounded feet.
        var body = new RigBody
        {
            ThighLength = 0.27f, ShinLength = 0.26f, FootHeight = 0.05f, LegThickness = 0.085f,
            FootSize = new Vector3(0.08f, 0.05f, 0.14f), HipWidth = 0.06f, PelvisSize = new Vector3(0.22f, 0.12f, 0.16f),
            SpineLength = 0.07f, ChestSize = new Vector3(0.23f, 0.28f, 0.15f), NeckLength = 0.04f,
            HeadSize = new Vector3(0.25f, 0.25f, 0.23f), ShoulderWidth = 0.13f, UpperArmLength = 0.19f, ForearmLength = 0.18f,
            ArmThickness = 0.065f, HandSize = 0.06f,
            Skin = cloth, Top = gown, Bottom = Mat("White tights", 0.97f, 0.95f, 0.95f, 0.1f),
            Shoes = Mat("Pink slippers", 0.9f, 0.4f, 0.6f, 0.2f), Sleeves = gown, FootShape = PrimitiveType.Sphere,
        };
        var hair = Mat("Fair yarn hair", 0.96f, 0.8f, 0.45f, 0.05f);
        var ribbon = Mat("Pink ribbon", 0.95f, 0.3f, 0.55f, 0.4f);
        var eyeWhite = Mat("Painted eye white", 0.98f, 0.98f, 0.97f, 0.5f);
        var iris = Mat("Painted eye blue", 0.25f, 0.45f, 0.8f, 0.6f);
        var pupil = Mat("Painted pupil", 0.05f, 0.04f, 0.06f, 0.8f);
        // Built directly because Mat can't set Unlit, which keeps the highlight from being shaded
        // with the face.
        var shine = new Material("Eye shine") { Color = new Color(1f, 1f, 1f), EmissionColor = new Color(0.5f, 0.5f, 0.5f), Unlit = true };
        var cheek = Mat("Rosy cheek", 1f, 0.55f, 0.6f, 0.2f);
        var smile = Mat("Stitched smile", 0.75f, 0.2f, 0.3f, 0.3f);
        var lace = Mat("Nightdress lace", 1f, 0.96f, 0.97f, 0.1f);
        var heart = Mat("Heart patch", 0.85f, 0.2f, 0.4f, 0.2f);
        // Twitch is set to zero explicitly, so she stays free of it whatever RigMotion's default
        // is.
        var motion = new RigMotion
        {
            Stride = 22f, Knee = 44f, ArmSwing = 14f, Elbow = 10f, Waddle = 3f, Twist = 3f, Lean = -1f,
            ArmsOut = 8f, HeadTilt = 6f, Twitch = 0f, WalkCycle = 0.95f,
        };
        return new CharacterRig("PinkGirl", body, motion, (j, b) =>
        {
            var h = b.HeadSize;
            // A long nightdress flaring to below the knees, with a lace hem and collar and a heart on the front.
            Part("Gown", j.Hips, PrimitiveType.Sphere, b.Top, new Vector3(0, -0.12f, 0), new Vector3(0.29f, 0.42f, 0.25f));
            // The gown has narrowed to about 0.17 m here, so the 0.24 m lace stands out around it.
            // Both hang on the hips and don't bend with the legs.
            Part("GownHem", j.Hips, PrimitiveType.Cylinder, lace, new Vector3(0, -0.29f, 0), new Vector3(0.24f, 0.02f, 0.21f));
            Part("Collar", j.Chest, PrimitiveType.Cylinder, lace, new Vector3(0, b.ChestSize.Y * 0.9f, 0), new Vector3(0.18f, 0.025f, 0.14f));
            // Centred on the chest's front at 0.075 m, so half of its 0.015 m thickness shows.
            Part("Heart", j.Chest, PrimitiveType.Sphere, heart, new Vector3(0, b.ChestSize.Y * 0.5f, b.ChestSize.Z * 0.5f), new Vector3(0.05f, 0.045f, 0.015f));
            // Yarn hair: a cap, a soft fringe and two pigtails tied with ribbons.
            Part("HairCap", j.Head, PrimitiveType.Sphere, hair, new Vector3(0, h.Y * 0.62f, -h.Z * 0.05f), new Vector3(h.X * 1.07f, h.Y * 0.78f, h.Z * 1.05f));
            Part("Fringe", j.Head, PrimitiveType.Sphere, hair, OnSkull(b, 0f, 0.82f, -0.05f), new Vector3(h.X * 0.95f, h.Y * 0.24f, h.Z * 0.34f), new Vector3(-12f, 0, 0));
            // side is -1 for left and 1 for right. Multiplying both x and the roll by it mirrors a
            // part; for the pigtails, the roll swings the lower ends outwards.
            foreach (var side in new[] { -1f, 1f })
            {
                Part("Pigtail", j.Head, PrimitiveType.Capsule, hair, new Vector3(side * h.X * 0.6f, h.Y * 0.42f, -0.02f), new Vector3(0.08f, 0.14f, 0.08f), new Vector3(0, 0, side * 18f));
                Part("Ribbon", j.Head, PrimitiveType.Box, ribbon, new Vector3(side * h.X * 0.56f, h.Y * 0.62f, -0.01f), new Vector3(0.09f, 0.04f, 0.03f), new Vector3(0, 0, side * 30f));
                // Round painted eyes, looking up a little, with a spark of light.
                float x = side * 0.055f;
                // The four layers share a centre line, so depth decides what is seen. Their fronts
                // lie at about 0.1135, 0.1153, 0.1177 and 0.118 m for white, iris, pupil and
                // shine; making one thicker or moving it can hide the next.
                Part("EyeWhite", j.Head, PrimitiveType.Sphere, eyeWhite, OnFace(b, x, 0.52f, 0.45f), new Vector3(0.06f, 0.066f, 0.02f));
                Part("Iris", j.Head, PrimitiveType.Sphere, iris, OnFace(b, x, 0.53f, 0.475f), new Vector3(0.038f, 0.042f, 0.012f));
                Part("Pupil", j.Head, PrimitiveType.Sphere, pupil, OnFace(b, x, 0.53f, 0.49f), new Vector3(0.02f, 0.022f, 0.01f));
                // The 0.01 is added and not mirrored, so both highlights sit on the same side of
                // their pupils, as one light would place them.
                Part("Shine", j.Head, PrimitiveType.Sphere, shine, OnFace(b, x + 0.01f, 0.56f, 0.5f), new Vector3(0.009f, 0.009f, 0.006f));
                // Uses side and not x, because the cheeks lie further out than the eyes, and a
                // smaller depth because the head curves back there.
                Part("Cheek", j.Head, PrimitiveType.Sphere, cheek, OnFace(b, side * 0.085f, 0.36f, 0.4f), new Vector3(0.05f, 0.03f, 0.02f));
            }
            // A stitched smile, curling up at its ends.
            for (int i = 0; i < 5; i++)
            {
                // Gives -1, -0.5, 0, 0.5 and 1; the 4f keeps the division from rounding down to 0.
                // The ends rise by 0.03 of the head's height, 0.0075 m. Stitches 0.018 m wide at
                // steps of 0.0175 m just touch.
                float u = i / 4f * 2f - 1f;
                Part("Smile", j.Head, PrimitiveType.Box, smile, OnFace(b, u * 0.035f, 0.3f + 0.03f * u * u, 0.47f), new Vector3(0.018f, 0.006f, 0.006f), new Vector3(0, 0, -u * 25f));
            }
            Part("Nose", j.Head, PrimitiveType.Sphere, cheek, OnFace(b, 0f, 0.42f, 0.48f), new Vector3(0.018f, 0.015f, 0.015f));
        });
    }
}
