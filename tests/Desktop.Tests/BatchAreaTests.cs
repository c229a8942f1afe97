/*
 * Checks how static boxes are grouped into merged draws by the size of the batching area. Each
 * test places named boxes in its own world, triggers batching through Rebatch or a rendered frame,
 * and compares the batches by their members' names. The world is disposed after each test, so no
 * box carries over to the next.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Desktop.Tests;

/// <summary>Static geometry merged per area, so the window renderer can light each merged draw with the
/// lights near it only.</summary>
public class BatchAreaTests : IDisposable
{
    readonly World _world = new();
    readonly Material _wood = new("wood");

    public void Dispose() => _world.Dispose();

    void Box(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        MeshRenderer.AddTo(go, PrimitiveType.Box, _wood, isStatic: true);
    }

    /// <summary>
    /// Names are sorted inside each batch and the batches among themselves, so the comparison
    /// doesn't hang on merge order.
    /// </summary>
    string[] Batches() => RenderingSystem.Of(_world).Batcher.Batches
        .Select(b => string.Join(" ", b.Members.Select(m => m.Name).OrderBy(n => n)))
        .OrderBy(s => s).ToArray();

    /// <summary>
    /// At 12 m the cells run from 0 to 12, so 7 joins 1 and 5, while -1 falls in the cell below
    /// zero. Size 0 turns the division off.
    /// </summary>
    public static TheoryData<float, string[]> Cases => new()
    {
        // Centres at x 1, 5, 7 and -1, all at y 0.5, z 1: cubes of 6 m put 1 and 5 together, 7 and -1 apart.
        { 6f, ["a b", "c", "d"] },
        { 12f, ["a b c", "d"] },
        { 0f, ["a b c d"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Static_renderers_are_merged_only_with_those_in_the_same_area(float areaSize, string[] expected)
    {
        Box("a", new(1, 0.5f, 1));
        Box("b", new(5, 0.5f, 1));
        Box("c", new(7, 0.5f, 1));
        Box("d", new(-1, 0.5f, 1));
        var system = RenderingSystem.Of(_world);
        system.BatchAreaSize = areaSize;
        system.Rebatch();
        Assert.Equal(expected, Batches());
    }

    [Fact]
    public void A_new_area_size_merges_the_scene_anew_before_the_next_frame()
    {
        var cam = new GameObject("cam") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(3, 0.5f, -10);
        Box("a", new(1, 0.5f, 1));
        Box("c", new(7, 0.5f, 1));
        var renderer = new HeadlessRenderer();
        renderer.Render(_world);
        Assert.Equal(["a c"], Batches());

        // No Rebatch call here: the next Render has to notice the changed size by itself.
        RenderingSystem.Of(_world).BatchAreaSize = 6f;
        renderer.Render(_world);
        Assert.Equal(["a", "c"], Batches());
        Assert.Equal(2, renderer.DrawCalls);
    }
}
