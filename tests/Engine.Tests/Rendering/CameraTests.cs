using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 90f, string name = "cam")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.PixelWidthOverride = 1280;
        cam.PixelHeightOverride = 720;
        return cam;
    }

    // A 90° camera at the origin looking along +Z: tan(45°) = 1, so at 10 m the view is 10 m up and
    // 10 × 16/9 m to the side from the centre.
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f, 10f)]
    [InlineData(10f, 0f, 10f, 1000f, 360f, 10f)]      // +X is right of centre
    [InlineData(-10f, 0f, 10f, 280f, 360f, 10f)]
    [InlineData(0f, 10f, 10f, 640f, 0f, 10f)]          // +Y is up: towards the top row
    [InlineData(0f, -5f, 10f, 640f, 540f, 10f)]
    [InlineData(17.7777778f, -10f, 10f, 1280f, 720f, 10f)] // bottom-right corner
    [InlineData(0f, 0f, 2.5f, 640f, 360f, 2.5f)]
    public void World_points_map_to_pixels_from_the_top_left_with_depth(float x, float y, float z, float sx, float sy, float depth)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 0.05f);
        Assert.Equal(sy, s.Y, 0.05f);
        Assert.Equal(depth, s.Z, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 90f, 10f, 0f, 0f, 640f, 360f, 10f)]   // turned to look along +X
    [InlineData(0f, 90f, 10f, 0f, 5f, 460f, 360f, 10f)]   // then its right is -Z, so +Z lies left of centre
    [InlineData(0f, 180f, 0f, 0f, -4f, 640f, 360f, 4f)]   // turned round to look along -Z
    [InlineData(0f, 0f, 0f, 0f, -4f, 640f, 360f, -4f)]    // a point behind has negative depth
    [InlineData(90f, 0f, 0f, -10f, 0f, 640f, 360f, 10f)]  // pitched 90 degrees: looking straight down
    public void Turned_cameras_see_their_own_forward_at_the_centre(float pitch, float yaw, float px, float py, float pz, float sx, float sy, float depth)
    {
        var cam = MakeCamera(Vector3.Zero, new Vector3(pitch, yaw, 0f));
        var s = cam.WorldToScreenPoint(new Vector3(px, py, pz));
        Assert.Equal(sx, s.X, 0.05f);
        Assert.Equal(sy, s.Y, 0.05f);
        Assert.Equal(depth, s.Z, 1e-3f);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    public void A_ray_through_a_pixel_passes_through_the_points_that_land_on_it(float sx, float sy)
    {
        var cam = MakeCamera(new Vector3(1f, 2f, -3f), new Vector3(20f, 35f, 0f), fov: 60f);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        Assert.Equal(cam.Transform.Position, ray.Origin);
        foreach (var d in new[] { 0.5f, 3f, 40f })
        {
            var s = cam.WorldToScreenPoint(ray.GetPoint(d));
            Assert.Equal(sx, s.X, 0.05f);
            Assert.Equal(sy, s.Y, 0.05f);
            Assert.True(s.Z > 0f);
        }
    }

    public static IEnumerable<object?[]> MainCases()
    {
        // (name, tagged, depth, enabled) for each camera, and the expected main camera's name.
        yield return [new[] { ("a", false, 0f, true), ("b", false, 2f, true), ("c", false, 1f, true) }, "b"];
        yield return [new[] { ("a", true, 0f, true), ("b", false, 5f, true) }, "a"];
        yield return [new[] { ("a", true, 0f, false), ("b", false, 5f, true), ("c", false, 1f, true) }, "b"];
        yield return [new[] { ("a", true, 1f, true), ("b", true, 3f, true), ("c", false, 9f, true) }, "b"];
        yield return [new[] { ("a", false, 0f, false) }, null];
    }

    [Theory]
    [MemberData(nameof(MainCases))]
    public void Main_is_the_enabled_tagged_camera_else_the_deepest(ValueTuple<string, bool, float, bool>[] cams, string? expected)
    {
        foreach (var (name, tagged, depth, enabled) in cams)
        {
            var cam = MakeCamera(Vector3.Zero, Vector3.Zero, name: name);
            if (tagged) cam.GameObject.Tag = Tags.MainCamera;
            cam.Depth = depth;
            cam.Enabled = enabled;
        }
        Assert.Equal(expected, Camera.Main?.Name);
    }

    [Fact]
    public void A_deactivated_camera_is_no_longer_main_and_a_reactivated_one_is_again()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero, name: "a");
        a.GameObject.Tag = Tags.MainCamera;
        var b = MakeCamera(Vector3.Zero, Vector3.Zero, name: "b");
        a.GameObject.SetActive(false);
        Assert.Same(b, Camera.Main);
        a.GameObject.SetActive(true);
        Assert.Same(a, Camera.Main);
        EngineObject.Destroy(a.GameObject);
        _world.Tick(0.01f);
        Assert.Same(b, Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(30f, 0f, 10f, false)]    // far to the right
    [InlineData(18.5f, 0f, 10f, true)]   // just outside the edge, but the 2 m box reaches in
    [InlineData(0f, 0f, 0.05f, true)]    // straddles the near plane
    [InlineData(0f, 0f, 1200f, false)]   // beyond the far plane
    public void Boxes_outside_the_view_are_not_seen(float x, float y, float z, bool seen)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(seen, cam.CanSee(new Bounds(new Vector3(x, y, z), new Vector3(2f, 2f, 2f))));
    }
}
