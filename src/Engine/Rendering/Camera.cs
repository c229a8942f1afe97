using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Rendering;

/// <summary>A perspective view of the world. Cameras draw in order of Depth; Main is the enabled camera
/// tagged MainCamera (else the one of highest depth). Screen points are pixels from the top left, with
/// the distance along the view direction as z.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    /// <summary>The layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.Everything;
    /// <summary>Cameras of higher depth draw later, over the others.</summary>
    public float Depth { get; set; }
    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Size of the picture in pixels; zero uses the screen's.</summary>
    public int PixelWidthOverride { get; set; }
    public int PixelHeightOverride { get; set; }

    public int PixelWidth => PixelWidthOverride > 0 ? PixelWidthOverride : Math.Max(1, Screen.Width);
    public int PixelHeight => PixelHeightOverride > 0 ? PixelHeightOverride : Math.Max(1, Screen.Height);
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            return world is null ? null : MainOf(world);
        }
    }

    internal static Camera? MainOf(World world)
    {
        Camera? tagged = null, deepest = null;
        foreach (var c in RenderRegistry.For(world).Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.CompareTag(Tags.MainCamera) && (tagged is null || c.Depth > tagged.Depth)) tagged = c;
            if (deepest is null || c.Depth > deepest.Depth) deepest = c;
        }
        return tagged ?? deepest;
    }

    /// <summary>Every enabled camera of the current world, lowest depth first.</summary>
    public static Camera[] AllCameras
    {
        get
        {
            var world = World.Current;
            return world is null ? [] : EnabledByDepth(world).ToArray();
        }
    }

    internal static IEnumerable<Camera> EnabledByDepth(World world) =>
        RenderRegistry.For(world).Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth);

    protected override void OnEnable() => RenderRegistry.Of(this)?.Cameras.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(this)?.Cameras.Remove(this);

    /// <summary>World to camera space: +X right, +Y up, +Z along the view; scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Pixel position (from the top left) and depth in metres; a point behind the camera has negative z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        float z = p.Z;
        float w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float t = TanHalfFov;
        float ndcX = p.X / (w * t * Aspect);
        float ndcY = p.Y / (w * t);
        return new Vector3((ndcX * 0.5f + 0.5f) * PixelWidth, (0.5f - ndcY * 0.5f) * PixelHeight, z);
    }

    /// <summary>Viewport position (0..1, from the bottom left, as the classic convention) and depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, 1f - s.Y / PixelHeight, s.Z);
    }

    /// <summary>The world point at a pixel (from the top left) and a distance along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float t = TanHalfFov;
        float ndcX = screen.X / PixelWidth * 2f - 1f;
        float ndcY = 1f - screen.Y / PixelHeight * 2f;
        var local = new Vector3(ndcX * t * Aspect * screen.Z, ndcY * t * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A ray from the camera through a pixel (from the top left; z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 1f));
        return new Ray(Transform.Position, far - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>A ray through a viewport point (0..1 from the bottom left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport) =>
        ScreenPointToRay(new Vector3(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight, 0f));

    /// <summary>Whether any part of a world box may be in view (between the clip planes, inside the frustum).</summary>
    public bool CanSee(Bounds bounds)
    {
        var view = WorldToCameraMatrix;
        var c = Vector3.Transform(bounds.Center, view);
        // The box's half-size seen along camera axes.
        var e = bounds.Extents;
        float ex = MathF.Abs(view.M11) * e.X + MathF.Abs(view.M21) * e.Y + MathF.Abs(view.M31) * e.Z;
        float ey = MathF.Abs(view.M12) * e.X + MathF.Abs(view.M22) * e.Y + MathF.Abs(view.M32) * e.Z;
        float ez = MathF.Abs(view.M13) * e.X + MathF.Abs(view.M23) * e.Y + MathF.Abs(view.M33) * e.Z;
        if (c.Z + ez < NearClip || c.Z - ez > FarClip) return false;
        float ty = TanHalfFov, tx = ty * Aspect;
        // Side planes through the eye: a point is inside when |x| <= z * tan. Test the box's support.
        float nx = 1f / MathF.Sqrt(1f + tx * tx), ny = 1f / MathF.Sqrt(1f + ty * ty);
        float rx = (ex + tx * ez) * nx, ry = (ey + ty * ez) * ny;
        if ((c.X - tx * c.Z) * nx > rx) return false;
        if ((-c.X - tx * c.Z) * nx > rx) return false;
        if ((c.Y - ty * c.Z) * ny > ry) return false;
        if ((-c.Y - ty * c.Z) * ny > ry) return false;
        return true;
    }

    /// <summary>Whether a renderer's layer is in this camera's culling mask.</summary>
    public bool DrawsLayer(int layer) => Layers.InMask(layer, CullingMask);
}
