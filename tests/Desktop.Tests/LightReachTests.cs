/*
 * Checks which lights LightReach counts as touching a box, first one light at a time against a
 * unit box, then as a filtered list. Each table row becomes a real Light through Make, which the
 * test then hands to Reaches. The list test builds its lights the same way and reads back from
 * Select the indices of those that reach.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Desktop.Tests;

/// <summary>A draw is shaded only with the lights that reach its bounds; a light wrongly left out would
/// leave a lit surface dark, so each case sits near the edge of reach.</summary>
public class LightReachTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each gets its own world, and
    /// Dispose ends it before the next case's lights are made.
    /// </summary>
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    static Light Make(LightType type, Vector3 position, float range, Vector3? forward = null, float spotAngle = 30f)
    {
        var go = new GameObject("light");
        go.Transform.Position = position;
        // A null forward leaves the transform's own direction. Others are normalised here, so a
        // caller may pass any length but zero, which has no direction and would give NaN.
        if (forward is { } f) go.Transform.Forward = Vector3.Normalize(f);
        var l = go.AddComponent<Light>();
        l.Type = type;
        l.Range = range;
        l.SpotAngle = spotAngle;
        return l;
    }

    // A unit box at the origin (−0.5..0.5 on every axis).
    static readonly Bounds Unit = new(Vector3.Zero, Vector3.One);

    /// <summary>
    /// The distances are measured from the box's surface, not its centre. A point light at z 2.4 is
    /// 1.9 from the face at 0.5, within its range of 2; at 2.6 it is 2.1 away. From (2, 2, 2) the
    /// nearest corner is 1.5 × √3 ≈ 2.6 away, between the ranges 2.5 and 2.7. For the spots beside
    /// the box, the corner edge at x 0.5, z 0.5 lies about 79° off the axis: inside half of 170°,
    /// outside half of 30°.
    /// </summary>
    public static TheoryData<string, LightType, Vector3, float, Vector3, float, bool> Cases => new()
    {
        { "point just inside its range of the nearest face", LightType.Point, new(0, 0, 2.4f), 2f, Vector3.UnitZ, 30f, true },
        { "point just beyond its range of the nearest face", LightType.Point, new(0, 0, 2.6f), 2f, Vector3.UnitZ, 30f, false },
        { "point off a corner, just short of it", LightType.Point, new(2, 2, 2), 2.5f, Vector3.UnitZ, 30f, false },
        { "point off a corner, reaching the corner", LightType.Point, new(2, 2, 2), 2.7f, Vector3.UnitZ, 30f, true },
        { "point inside the box", LightType.Point, new(0.2f, 0.1f, 0), 0.05f, Vector3.UnitZ, 30f, true },
        { "directional, however far", LightType.Directional, new(100, 100, 100), 0.01f, Vector3.UnitZ, 30f, true },
        { "spot aimed at the box", LightType.Spot, new(0, 0, -6), 10f, Vector3.UnitZ, 20f, true },
        { "spot aimed away, box in range", LightType.Spot, new(0, 0, -6), 10f, -Vector3.UnitZ, 20f, false },
        { "spot aimed at the box, out of range", LightType.Spot, new(0, 0, -6), 4f, Vector3.UnitZ, 20f, false },
        { "spot aimed past the box, the cone grazing it", LightType.Spot, new(0, 0, -6), 10f, Vector3.Normalize(new Vector3(0.23f, 0, 1)), 20f, true },
        { "spot aimed well past the box", LightType.Spot, new(0, 0, -6), 10f, Vector3.Normalize(new Vector3(1f, 0, 1)), 20f, false },
        { "spot behind the box, aimed away", LightType.Spot, new(0, 0, 5f), 10f, Vector3.UnitZ, 30f, false },
        { "wide spot beside the box, aimed past it", LightType.Spot, new(3, 0, 0), 10f, Vector3.UnitZ, 170f, true },
        { "narrow spot beside the box, aimed past it", LightType.Spot, new(3, 0, 0), 10f, Vector3.UnitZ, 30f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_light_reaches_a_box_only_when_it_can_add_light_inside_it(string why, LightType type, Vector3 position, float range,
        Vector3 forward, float spotAngle, bool reaches)
    {
        var light = Make(type, position, range, forward, spotAngle);
        Assert.True(LightReach.Reaches(light, Unit) == reaches, why);
    }

    [Fact]
    public void The_lights_that_reach_a_box_are_listed_in_their_order_and_no_more_than_there_is_room_for()
    {
        var lights = new List<Light>
        {
            Make(LightType.Point, new(0, 0, 10), 2f),   // too far
            Make(LightType.Point, new(0, 0, 1), 2f),
            Make(LightType.Spot, new(0, 0, -5), 10f, -Vector3.UnitZ), // aimed away
            Make(LightType.Point, new(1, 0, 0), 1f),
            Make(LightType.Point, new(0, 1, 0), 1f),
        };
        Span<int> room = stackalloc int[8];
        // Select writes positions in the list, not lights, and returns how many it wrote; only
        // that much of the span is meaningful.
        int n = LightReach.Select(lights, Unit, room);
        Assert.Equal([1, 3, 4], room[..n].ToArray());

        Span<int> small = stackalloc int[2];
        // Light 4 reaches the box too, but with two places the earliest two in the list win.
        n = LightReach.Select(lights, Unit, small);
        Assert.Equal([1, 3], small[..n].ToArray());
    }
}
