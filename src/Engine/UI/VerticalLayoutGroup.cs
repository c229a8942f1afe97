using System.Numerics;

namespace HollowHouse.Engine.UI;

/// <summary>Stacks children top to bottom in sibling order, each keeping its own height; with ChildControlWidth
/// each is stretched to the inner width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth = true;

    public override void Apply(Vector2 size)
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        float inner = size.X - Padding.Left - Padding.Right;
        float total = children.Sum(c => c.SizeDelta.Y) + Spacing * (children.Count - 1);
        float widest = ChildControlWidth ? inner : children.Max(c => c.SizeDelta.X);
        var origin = BlockOffset(size, new Vector2(widest, total));
        float y = origin.Y;
        int col = (int)ChildAlignment % 3;
        foreach (var child in children)
        {
            float w = ChildControlWidth ? inner : child.SizeDelta.X;
            float x = ChildControlWidth ? Padding.Left : Padding.Left + (inner - w) * col * 0.5f;
            Put(child, new Vector2(x, y), new Vector2(w, child.SizeDelta.Y));
            y += child.SizeDelta.Y + Spacing;
        }
    }
}
