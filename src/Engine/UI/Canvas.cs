using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.UI;

/// <summary>How a canvas turns screen pixels into canvas units.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>A screen-space UI layer drawn over the 3D frame. Its children are laid out in canvas units; with
/// ScaleWithScreenSize one unit is one pixel of the reference resolution, blended between matching the screen's
/// width (0) and its height (1). Enabled or disabled, it shows or hides everything below it.</summary>
public sealed class Canvas : Behaviour
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1280f, 720f);
    /// <summary>0 matches the screen width, 1 the height, values between blend logarithmically.</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>Pixels per unit with ConstantPixelSize.</summary>
    public float ConstantScale = 1f;
    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortOrder;

    /// <summary>Screen size the canvas lays out for; null follows Platform.Screen.</summary>
    internal Vector2? ScreenSizeOverride;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Not inside another canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public static Vector2 ScreenSize => new(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    /// <summary>Pixels per canvas unit for a screen size.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        match = Math.Clamp(match, 0f, 1f);
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    public float ScaleFactorFor(Vector2 screen) => ScaleMode == CanvasScaleMode.ConstantPixelSize
        ? (ConstantScale > 0 ? ConstantScale : 1f)
        : ComputeScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);

    public float ScaleFactor => ScaleFactorFor(ScreenSizeOverride ?? ScreenSize);

    /// <summary>The whole screen in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            var screen = ScreenSizeOverride ?? ScreenSize;
            float k = ScaleFactorFor(screen);
            return new Rect(0, 0, screen.X / k, screen.Y / k);
        }
    }

    internal static Vector2 ScreenSizeInCanvasUnits(Canvas? c) => c?.CanvasRect.Size ?? ScreenSize;

    protected override void Awake() => RectTransform.Of(GameObject);
    protected override void OnEnable() => EnabledComponents<Canvas>.Of(GameObject.World).Add(this);
    protected override void OnDisable() => EnabledComponents<Canvas>.Of(GameObject.World).Remove(this);
    protected override void OnDestroy() => EnabledComponents<Canvas>.Of(GameObject.World).Remove(this);

    /// <summary>The enabled root canvases of a world on active objects, lowest SortOrder first (draw order;
    /// equal orders keep the order they were enabled in).</summary>
    public static List<Canvas> RootCanvases(World world)
    {
        var list = new List<Canvas>();
        foreach (var c in EnabledComponents<Canvas>.Of(world).Live())
            if (c.IsActiveAndEnabled && c.IsRootCanvas) list.Add(c);
        // A stable sort: the list is in enabling order.
        return list.Select((c, i) => (c, i)).OrderBy(p => p.c.SortOrder).ThenBy(p => p.i).Select(p => p.c).ToList();
    }
}
