using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Which of a frame's point and spot lights can light anything inside a box, so a draw is shaded
/// with those only. The tests are conservative: a light that might reach the box counts.</summary>
public static class LightReach
{
    /// <summary>Whether the light can add anything inside the box: a point light's sphere of reach touches it;
    /// a spot light's also does and its cone meets the sphere around the box. Directional lights reach all.</summary>
    public static bool Reaches(Light light, Bounds box)
    {
        if (light.Type == LightType.Directional) return true;
        var p = light.Transform.Position;
        float range = MathF.Max(0.01f, light.Range);
        var nearest = Vector3.Clamp(p, box.Min, box.Max);
        if (Vector3.DistanceSquared(p, nearest) >= range * range) return false;
        if (light.Type != LightType.Spot) return true;
        return SpotMeetsSphere(p, light.Transform.Forward, Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f, box.Center, box.Extents.Length());
    }

    /// <summary>Whether a sphere meets the cone of half-angle halfAngle (degrees) from apex along forward.
    /// Behind the apex this errs on the side of touching.</summary>
    public static bool SpotMeetsSphere(Vector3 apex, Vector3 forward, float halfAngle, Vector3 center, float radius)
    {
        var v = center - apex;
        float lenSq = v.LengthSquared();
        if (lenSq <= radius * radius) return true;
        var d = Vector3.Normalize(forward);
        float along = Vector3.Dot(v, d);
        float across = MathF.Sqrt(MathF.Max(0f, lenSq - along * along));
        float a = halfAngle * MathUtil.Deg2Rad;
        // Distance from the centre to the cone's surface, negative inside.
        float outside = across * MathF.Cos(a) - along * MathF.Sin(a);
        return outside < radius;
    }

    /// <summary>Writes into <paramref name="reaching"/> the indices (in order) of the lights that reach the box;
    /// returns how many there are. At most reaching.Length are taken.</summary>
    public static int Select(IReadOnlyList<Light> lights, Bounds box, Span<int> reaching)
    {
        int n = 0;
        for (int i = 0; i < lights.Count && n < reaching.Length; i++)
            if (Reaches(lights[i], box)) reaching[n++] = i;
        return n;
    }
}
