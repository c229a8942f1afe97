using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.CanvasContorllers;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A book that rustles open and makes something appear or disappear.</summary>
public class BookItem : InteractiveItem, IVisibleChanger
{
    public event Action? VisibleChangerWorked;

    // Scene-set.
    public AudioClip? _audioClipOpenBook;

    public override void UseItem()
    {
        PlayOneShot(_audioClipOpenBook);
        VisibleChangerWorked?.Invoke();
        UnBlock();
    }
}
