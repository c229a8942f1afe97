/*
 * Builds small scenes in a World, draws them with a HeadlessRenderer and reads back what it
 * recorded: visible renderers, draw calls, cameras, lights and post-processing. Camera, Box and
 * light helpers place objects around a camera left at the origin, which sees along plus z. The
 * static batching tests also call Rebatch on the world's RenderingSystem before drawing and
 * inspect the resulting batches. The quality level is static and limits the lights, so it is set
 * to High before each test and restored afterwards.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Engine.Tests.Rendering;

public class RenderQueueTests : IDisposable
{
    readonly World _world = new();
    readonly HeadlessRenderer _renderer = new();
    readonly Material _a = new("a"), _b = new("b");

    public RenderQueueTests() => QualitySettings.SetQualityLevel(QualitySettings.High);

    public void Dispose()
    {
        QualitySettings.SetQualityLevel(QualitySettings.High);
        _world.Dispose();
    }

    /// <summary>
    /// The camera keeps its default position and direction, so boxes with positive z are in front
    /// of it. The mask has one bit per layer.
    /// </summary>
    Camera MakeCamera(int mask = Layers.Everything)
    {
        var go = new GameObject("cam") { Tag = Tags.MainCamera };
        var cam = go.AddComponent<Camera>();
        cam.CullingMask = mask;
        return cam;
    }

    MeshRenderer Box(string name, Vector3 pos, Material m, bool isStatic = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = pos;
        return MeshRenderer.AddTo(go, PrimitiveType.Box, m, isStatic);
    }

    /// <summary>
    /// Names are sorted so that the tests compare which renderers were drawn and not in what order.
    /// </summary>
    string[] Visible() => _renderer.VisibleRenderers.Select(r => r.Name).OrderBy(n => n).ToArray();

    [Theory]
    [InlineData(Layers.Everything, new[] { "default", "eight", "nine" })]
    [InlineData(1 << 0, new[] { "default" })]
    [InlineData((1 << 8) | (1 << 9), new[] { "eight", "nine" })]
    [InlineData(0, new string[0])]
    public void The_culling_mask_picks_the_layers_drawn(int mask, string[] expected)
    {
        // Bit n of the mask stands for layer n: 1 << 0 lets layer 0 through, and bits 8 and 9
        // together let through the other two boxes. One of those is static, so the mask has to
        // hold for both kinds.
        MakeCamera(mask);
        Box("default", new Vector3(0, 0, 5), _a);
        Box("eight", new Vector3(1, 0, 5), _a, layer: 8);
        Box("nine", new Vector3(-1, 0, 5), _a, isStatic: true, layer: 9);
        _renderer.Render(_world);
        Assert.Equal(expected, Visible());
    }

    [Fact]
    public void Renderers_behind_disabled_or_inactive_are_not_drawn()
    {
        MakeCamera();
        Box("front", new Vector3(0, 0, 5), _a);
        Box("behind", new Vector3(0, 0, -5), _a);
        // Enabled switches off the one component, SetActive the whole object; either must be
        // enough to hide the box.
        Box("disabled", new Vector3(0, 0, 6), _a).Enabled = false;
        Box("inactive", new Vector3(0, 0, 7), _a).GameObject.SetActive(false);
        var noMaterial = Box("no material", new Vector3(0, 0, 8), _a);
        noMaterial.Material = null;
        _renderer.Render(_world);
        Assert.Equal(["front"], Visible());
    }

    [Fact]
    public void Static_renderers_merge_per_material_and_layer_and_stay_visible()
    {
        MakeCamera();
        for (int i = 0; i < 5; i++) Box($"a{i}", new Vector3(i, 0, 10), _a, isStatic: true);
        for (int i = 0; i < 3; i++) Box($"b{i}", new Vector3(-i, 0, 10), _b, isStatic: true);
        Box("a on layer 3", new Vector3(0, 2, 10), _a, isStatic: true, layer: 3);
        Box("dynamic", new Vector3(0, -2, 10), _a);
        var system = RenderingSystem.Of(_world);
        // Merges the static boxes now, so that the draw below already uses the batches.
        system.Rebatch();
        _renderer.Render(_world);

        var batches = system.Batcher.Batches;
        // The groups are material a on layer 0, material b on layer 0, and material a on layer 3.
        // Layers must stay apart because a camera's mask may pick one and not the other.
        Assert.Equal(3, batches.Count);
        Assert.Equal(5 * 24, batches.Single(b => b.Material == _a && b.Layer == 0).Mesh.VertexCount);
        Assert.Equal(3 * 24, batches.Single(b => b.Material == _b).Mesh.VertexCount);
        // Three batches and one dynamic renderer: four draws for ten renderers.
        Assert.Equal(4, _renderer.DrawCalls);
        // Members of a batch still count one by one here: 5 + 3 + 1 static and 1 dynamic.
        Assert.Equal(10, _renderer.VisibleRenderers.Count);
    }

    [Fact]
    public void A_merged_renderer_that_is_disabled_or_moved_leaves_its_batch()
    {
        MakeCamera();
        var rs = Enumerable.Range(0, 4).Select(i => Box($"s{i}", new Vector3(i, 0, 10), _a, isStatic: true)).ToArray();
        RenderingSystem.Of(_world).Rebatch();
        _renderer.Render(_world);
        Assert.Equal(96, RenderingSystem.Of(_world).Batcher.Batches.Single().Mesh.VertexCount);

        rs[1].Enabled = false;
        // Rebatch is not called again after these two changes, so the draw has to work from the
        // renderers' current state and not from the old merge.
        rs[2].Transform.Position += new Vector3(0, 0, 1);
        _renderer.Render(_world);

        var batch = RenderingSystem.Of(_world).Batcher.Batches.Single();
        Assert.Equal(new[] { "s0", "s3" }, batch.Members.Select(m => m.Name).ToArray());
        // Two boxes of 24 vertices remain, down from 96. Leaving the old geometry in would draw
        // the disabled box, and the moved one twice.
        Assert.Equal(48, batch.Mesh.VertexCount);
        Assert.Equal(new[] { "s0", "s2", "s3" }, Visible());
        // The moved one is now drawn on its own, where it is.
        Assert.Equal(2, _renderer.DrawCalls);
    }

    [Fact]
    public void Merged_meshes_stay_within_sixteen_bit_indices()
    {
        MakeCamera();
        var sphere = Mesh.Primitive(PrimitiveType.Sphere);
        // The division rounds down to the number of whole spheres that fit in one batch, and five
        // more force a second. If 100 fitted, 105 would be made.
        int count = StaticBatcher.MaxVerticesPerBatch / sphere.VertexCount + 5;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"s{i}");
            // Lays the spheres out in rows of 20; number 45 lands at x 5, y 2.
            go.Transform.Position = new Vector3(i % 20, i / 20, 30);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = sphere;
            r.Material = _a;
            r.IsStatic = true;
        }
        var system = RenderingSystem.Of(_world);
        system.Rebatch();
        Assert.Equal(2, system.Batcher.Batches.Count);
        Assert.All(system.Batcher.Batches, b => Assert.True(b.Mesh.VertexCount <= StaticBatcher.MaxVerticesPerBatch));
        // The total shows that the split neither dropped a sphere nor merged one twice.
        Assert.Equal(count * sphere.VertexCount, system.Batcher.Batches.Sum(b => b.Mesh.VertexCount));
    }

    [Fact]
    public void Cameras_draw_lowest_depth_first()
    {
        var near = MakeCamera();
        // The camera with the higher depth is created first, so drawing in creation order would
        // fail the test.
        near.Depth = 5;
        var far = new GameObject("other").AddComponent<Camera>();
        far.Depth = -1;
        _renderer.Render(_world);
        Assert.Equal(new[] { far, near }, _renderer.CamerasDrawn);
    }

    /// <summary>
    /// The short default range keeps the lights in the distance test from reaching the camera,
    /// except for the nearest, which just touches it.
    /// </summary>
    Light PointLight(string name, Vector3 pos, float range = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        var l = go.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Range = range;
        return l;
    }

    [Theory]
    [InlineData(QualitySettings.Low, 2)]
    [InlineData(QualitySettings.Medium, 4)]
    [InlineData(QualitySettings.High, 8)]
    public void The_nearest_local_lights_up_to_the_quality_limit_light_the_frame(int level, int expected)
    {
        QualitySettings.SetQualityLevel(level);
        MakeCamera();
        // Given out of order; light i is i + 1 metres away.
        foreach (var i in new[] { 9, 3, 0, 7, 1, 5, 2, 8, 4, 6 }) PointLight($"l{i}", new Vector3(0, 0, i + 1));
        // The directional light must not use up a place: at Low there are still two local lights
        // beside it.
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        _renderer.Render(_world);
        // The order counts as well as the choice, nearest first, so Low must give l0 and then l1.
        Assert.Equal(Enumerable.Range(0, expected).Select(i => $"l{i}"), _renderer.LocalLights.Select(l => l.Name));
        Assert.Same(sun, _renderer.DirectionalLight);
    }

    [Fact]
    public void A_light_whose_reach_covers_the_camera_beats_a_nearer_small_one()
    {
        QualitySettings.SetQualityLevel(QualitySettings.Low);
        MakeCamera();
        // Low leaves two places for three lights. The big light is 6 away with a range of 10 and
        // so covers the camera, while the small ones at 2 and 1 fall short of it. The big one
        // therefore comes first, and the nearer small one takes the second place.
        PointLight("small near", new Vector3(0, 0, 2), range: 0.5f);
        PointLight("big far", new Vector3(0, 0, 6), range: 10f);
        PointLight("small nearer", new Vector3(0, 0, 1), range: 0.5f);
        _renderer.Render(_world);
        Assert.Equal(new[] { "big far", "small nearer" }, _renderer.LocalLights.Select(l => l.Name));
    }

    [Fact]
    public void Post_processing_is_on_only_while_an_enabled_volume_is_active()
    {
        MakeCamera();
        _renderer.Render(_world);
        Assert.False(_renderer.PostProcessingOn);
        var volume = new GameObject("post").AddComponent<PostProcessVolume>();
        _renderer.Render(_world);
        Assert.True(_renderer.PostProcessingOn);
        volume.Enabled = false;
        _renderer.Render(_world);
        Assert.False(_renderer.PostProcessingOn);
        // The component is switched on again first, so that the inactive object alone must turn
        // the effect off.
        volume.Enabled = true;
        volume.GameObject.SetActive(false);
        _renderer.Render(_world);
        Assert.False(_renderer.PostProcessingOn);
    }
}
