/*
 * Draws one backpack place from a marker and a name key; a null marker empties the place by
 * disabling the image and clearing its sprite, the label and NameKey.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.UIBackPack;

/// <summary>The picture of a stored item in its place, with the item's name under it.</summary>
public class UIItemIcon : Behaviour
{
    // Scene-set.
    public Image? _image;
    public Text? _label;

    public string NameKey { get; private set; } = "";

    public void SetIconImage(BackPackMarker? marker, string nameKey)
    {
        NameKey = marker is null ? "" : nameKey;
        if (_image is not null)
        {
            _image.Enabled = marker is not null;
            _image.Sprite = marker?.SpriteIcon;
            // An emptied place keeps its last colour, which is unseen while the image is disabled.
            if (marker is not null) _image.Color = marker.ColorItem;
        }
        if (_label is not null) _label.Content = marker is null || string.IsNullOrEmpty(nameKey) ? "" : TextDistributor.Lookup(nameKey);
    }
}
