using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>Changes the picture of the image on its object; a one-time changer then removes itself.</summary>
public class ImageSpriteChanger : Behaviour
{
    /// <summary>Scene-set.</summary>
    public bool _isDisposableChanger;

    public void ChangeSprite(Sprite? picture)
    {
        if (IsDestroyed || IsDestroyPending) return;
        var image = GetComponent<Image>();
        if (image is not null) image.Sprite = picture;
        if (_isDisposableChanger) EngineObject.Destroy(this);
    }
}
