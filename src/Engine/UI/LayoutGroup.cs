using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>Margins inside a layout group's rectangle, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Places the active children of its object by sibling order; the UI applies it before drawing and
/// before routing the pointer, and Apply does it at once.</summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding;
    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            list.Add(RectTransform.Of(child.GameObject));
        }
        return list;
    }

    /// <summary>Lays the children out in this object's current rectangle.</summary>
    public void Apply() => Apply(RectTransform.Rect.Size);

    /// <summary>Lays the children out for a rectangle of this size (canvas units).</summary>
    public abstract void Apply(Vector2 size);

    /// <summary>Puts a child's top-left corner at a point of this rectangle with a size.</summary>
    protected static void Put(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + size * child.Pivot;
    }

    protected Vector2 BlockOffset(Vector2 size, Vector2 block)
    {
        float freeX = size.X - Padding.Left - Padding.Right - block.X;
        float freeY = size.Y - Padding.Top - Padding.Bottom - block.Y;
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        return new Vector2(Padding.Left + freeX * col * 0.5f, Padding.Top + freeY * row * 0.5f);
    }
}
