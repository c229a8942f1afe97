using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The backpack lying in the level: using it puts it on.</summary>
public class BagItem : DisposableItem
{
    public event Action? AddBag;

    // Scene-set.
    public AudioClip? _audioClipTakeBag;

    public override void ExecuteAction()
    {
        AudioManager.instance?.PlaySound(_audioClipTakeBag);
        AddBag?.Invoke();
    }

    /// <summary>Puts the bag on at once, without the hand.</summary>
    public void AddBackPackRightNow()
    {
        if (IsBlocked) return;
        Block();
        UseItem();
        RaiseItemUsed();
    }
}
