using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>A graphic ready to draw or hit: its rectangle in screen pixels and what the groups above it say.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect ScreenRect, float Alpha, bool Interactable,
    bool BlocksRaycasts, float Scale, Canvas Canvas);

/// <summary>Walks the enabled canvases in drawing order (SortOrder, then hierarchy order: parents before
/// children, earlier siblings before later ones) and lists what they show. Layout groups are applied on the
/// way, so drawing and pointer routing see the same rectangles.</summary>
public static class UiTraversal
{
    public sealed class Result
    {
        public readonly List<UiDrawItem> Items = new();
        /// <summary>Each visited object's position in drawing order.</summary>
        public readonly Dictionary<GameObject, int> Order = new();
        /// <summary>Each visited object's rectangle in screen pixels.</summary>
        public readonly Dictionary<GameObject, Rect> Rects = new();
    }

    public static Result Collect(World world, Vector2 screen)
    {
        var result = new Result();
        foreach (var canvas in Canvas.RootCanvases(world))
        {
            canvas.ScreenSizeOverride = screen;
            try
            {
                float k = canvas.ScaleFactor;
                Visit(canvas.GameObject, canvas.CanvasRect, k, 1f, true, true, canvas, result, isRoot: true);
            }
            finally { canvas.ScreenSizeOverride = null; }
        }
        return result;
    }

    static void Visit(GameObject go, Rect parentRect, float k, float alpha, bool interactable, bool blocks,
        Canvas canvas, Result result, bool isRoot = false)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isRoot && go.GetComponent<Canvas>() is { } nested && !nested.Enabled) return;

        var rt = go.GetComponent<RectTransform>();
        var rect = isRoot || rt is null ? parentRect : rt.ComputeRect(parentRect);

        foreach (var group in go.GetComponents<CanvasGroup>())
        {
            if (!group.Enabled) continue;
            if (group.IgnoreParentGroups) { alpha = 1f; interactable = true; blocks = true; }
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        result.Order[go] = result.Order.Count;
        var screenRect = rect.Scaled(k);
        result.Rects[go] = screenRect;

        foreach (var layout in go.GetComponents<LayoutGroup>())
            if (layout.Enabled) layout.Apply(rect.Size);

        foreach (var g in go.GetComponents<Graphic>())
            if (g.Enabled) result.Items.Add(new UiDrawItem(g, screenRect, alpha, interactable, blocks, k, canvas));

        foreach (var child in go.Transform.Children.ToArray())
            Visit(child.GameObject, rect, k, alpha, interactable, blocks, canvas, result);
    }
}
