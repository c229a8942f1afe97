/*
 * Turns a RigBody's measurements into a tree of joints with primitive meshes on them. Build works
 * from the hips upwards and then outwards, calling Arm and Leg once for each side, and returns the
 * joints for posing and dressing. Joint and Part make the objects, here and in the character rigs'
 * delegates. Scale belongs to Part alone, so a child must be hung on a joint and not on a part.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>Builds the shared skeleton from primitives: unscaled joints (so rotating one never skews its
/// children) each carrying scaled mesh parts. Limbs hang down from their joint; the root stands at the soles.</summary>
public static class RigBuilder
{
    public static RigJoints Build(GameObject root, RigBody b)
    {
        var t = root.Transform;
        // Thigh, shin and foot lengths add up to HipHeight, which brings the soles to the root's y
        // = 0.
        var hips = Joint("Hips", t, new Vector3(0, b.HipHeight, 0));
        Part("Pelvis", hips, PrimitiveType.Sphere, b.Bottom, new Vector3(0, 0.02f, 0), b.PelvisSize);

        // The joint offsets from here to the skull add up to RigBody.Height. A change to the 0.4
        // here or the 0.92 at the neck has to be made there too.
        var spine = Joint("Spine", hips, new Vector3(0, b.PelvisSize.Y * 0.4f, 0));
        // Capsules and cylinders take half their length as Y scale. The extra 0.02 pushes the
        // waist into the pelvis and the torso, so that no gap opens when the spine bends.
        Part("Waist", spine, PrimitiveType.Capsule, b.Top, new Vector3(0, b.SpineLength * 0.5f, 0),
            new Vector3(b.ChestSize.X * 0.85f, b.SpineLength * 0.5f + 0.02f, b.ChestSize.Z * 0.9f));
        var chest = Joint("Chest", spine, new Vector3(0, b.SpineLength, 0));
        Part("Torso", chest, PrimitiveType.Capsule, b.Top, new Vector3(0, b.ChestSize.Y * 0.5f, 0),
            new Vector3(b.ChestSize.X, b.ChestSize.Y * 0.5f, b.ChestSize.Z));

        // Placed at 92% of the chest's height, so the neck starts inside the torso's rounded top.
        var neck = Joint("Neck", chest, new Vector3(0, b.ChestSize.Y * 0.92f, 0));
        Part("NeckMesh", neck, PrimitiveType.Cylinder, b.Skin, new Vector3(0, b.NeckLength * 0.5f, 0),
            new Vector3(b.HeadSize.X * 0.4f, b.NeckLength * 0.5f + 0.01f, b.HeadSize.X * 0.4f));
        var head = Joint("Head", neck, new Vector3(0, b.NeckLength, 0));
        // Raised by half its height so that the joint is at its base: the head nods from the neck,
        // and OnFace and OnSkull count y from here.
        Part("Skull", head, PrimitiveType.Sphere, b.Skin, new Vector3(0, b.HeadSize.Y * 0.5f, 0), b.HeadSize);

        var sleeves = b.Sleeves ?? b.Top;
        float shoulderY = b.ChestSize.Y * 0.86f;
        // ShoulderWidth is the distance from the middle to one shoulder, so the joints are twice
        // that apart. HipWidth works the same way for the legs.
        var (armL, foreL, handL) = Arm("L", chest, new Vector3(-b.ShoulderWidth, shoulderY, 0), b, sleeves);
        var (armR, foreR, handR) = Arm("R", chest, new Vector3(b.ShoulderWidth, shoulderY, 0), b, sleeves);
        var (legL, shinL, footL) = Leg("L", hips, new Vector3(-b.HipWidth, 0, 0), b);
        var (legR, shinR, footR) = Leg("R", hips, new Vector3(b.HipWidth, 0, 0), b);

        return new RigJoints
        {
            Root = t, Hips = hips, Spine = spine, Chest = chest, Neck = neck, Head = head,
            ArmL = armL, ForearmL = foreL, HandL = handL, ArmR = armR, ForearmR = foreR, HandR = handR,
            LegL = legL, ShinL = shinL, FootL = footL, LegR = legR, ShinR = shinR, FootR = footR,
        };
    }

    /// <summary>
    /// Returns the joints from the shoulder down. The sleeve material ends at the elbow; forearm
    /// and palm are Skin whatever the outfit.
    /// </summary>
    static (Transform, Transform, Transform) Arm(string side, Transform chest, Vector3 at, RigBody b, Material sleeve)
    {
        float d = b.ArmThickness;
        var arm = Joint("Arm" + side, chest, at);
        Part("Shoulder", arm, PrimitiveType.Sphere, sleeve, Vector3.Zero, new Vector3(d * 1.25f));
        // Runs past both joints by 0.3 of the thickness to fill the elbow as it bends. For the boy
        // that is 0.12 + 0.024 = 0.144, a capsule 0.288 m long on a 0.24 m arm.
        Part("UpperArm", arm, PrimitiveType.Capsule, sleeve, new Vector3(0, -b.UpperArmLength * 0.5f, 0),
            new Vector3(d, b.UpperArmLength * 0.5f + d * 0.3f, d));
        var fore = Joint("Forearm" + side, arm, new Vector3(0, -b.UpperArmLength, 0));
        Part("Lower", fore, PrimitiveType.Capsule, b.Skin, new Vector3(0, -b.ForearmLength * 0.5f, 0),
            new Vector3(d * 0.85f, b.ForearmLength * 0.5f + d * 0.25f, d * 0.85f));
        var hand = Joint("Hand" + side, fore, new Vector3(0, -b.ForearmLength, 0));
        Part("Palm", hand, PrimitiveType.Sphere, b.Skin, new Vector3(0, -b.HandSize * 0.45f, 0),
            new Vector3(b.HandSize * 0.75f, b.HandSize, b.HandSize * 0.55f));
        return (arm, fore, hand);
    }

    static (Transform, Transform, Transform) Leg(string side, Transform hips, Vector3 at, RigBody b)
    {
        float d = b.LegThickness;
        var leg = Joint("Leg" + side, hips, at);
        // Covers thigh and calf alike; the shoe has its own material.
        var legs = b.Legs ?? b.Bottom;
        Part("Thigh", leg, PrimitiveType.Capsule, legs, new Vector3(0, -b.ThighLength * 0.5f, 0),
            new Vector3(d, b.ThighLength * 0.5f + d * 0.25f, d));
        var shin = Joint("Shin" + side, leg, new Vector3(0, -b.ThighLength, 0));
        Part("Calf", shin, PrimitiveType.Capsule, legs, new Vector3(0, -b.ShinLength * 0.5f, 0),
            new Vector3(d * 0.85f, b.ShinLength * 0.5f + d * 0.2f, d * 0.85f));
        var foot = Joint("Foot" + side, shin, new Vector3(0, -b.ShinLength, 0));
        // Lifted by half its own height from the ground line, so the underside is at the soles
        // whatever FootSize.Y is. The forward shift of 0.28 puts more of the foot in front of the
        // ankle: the boy's reaches 0.164 m ahead and 0.046 m behind.
        Part("Shoe", foot, b.FootShape, b.Shoes, new Vector3(0, -b.FootHeight + b.FootSize.Y * 0.5f, b.FootSize.Z * 0.28f), b.FootSize);
        return (leg, shin, foot);
    }

    /// <summary>An empty pivot under a parent, at a local position.</summary>
    public static Transform Joint(string name, Transform parent, Vector3 localPosition, Vector3? localEuler = null)
    {
        var t = new GameObject(name).Transform;
        // Parented first, so the local position set next is the one that stands. No scale is set,
        // which keeps the pivot fit to carry children.
        t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        if (localEuler is { } e) t.LocalEulerAngles = e;
        return t;
    }

    /// <summary>A visible primitive under a joint.</summary>
    public static Transform Part(string name, Transform parent, PrimitiveType type, Material material, Vector3 localPosition,
        Vector3 scale, Vector3? localEuler = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        // With no angles given, the rotation is left as the new object has it.
        if (localEuler is { } e) go.Transform.LocalEulerAngles = e;
        MeshRenderer.AddTo(go, type, material);
        return go.Transform;
    }
}
