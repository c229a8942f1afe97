using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Marks a portable item that may go into the backpack; the backpack shows its icon.</summary>
public class BackPackMarker : Behaviour
{
    /// <summary>Name of the icon the backpack window shows (set by the scene).</summary>
    protected internal string _iconName = "";
    protected internal Sprite? _spriteIcon;
    protected internal Color _color = Color.White;

    public string IconName => _iconName;
    public Sprite? SpriteIcon => _spriteIcon;
    public Color ColorItem => _color;
}
