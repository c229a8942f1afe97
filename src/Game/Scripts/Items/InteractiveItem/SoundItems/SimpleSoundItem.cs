using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Something that only makes a sound when used; it cannot be restarted while the sound plays.</summary>
public class SimpleSoundItem : InteractiveItem
{
    // Scene-set.
    public AudioClip? _audioWhenInteractive;

    public float BlockSeconds => (_audioWhenInteractive?.Length ?? 0f) + 0.2f;

    public override void UseItem()
    {
        Block();
        PlayOneShot(_audioWhenInteractive);
        StartRoutine(Release());
    }

    IEnumerator Release()
    {
        yield return new WaitForSeconds(BlockSeconds);
        UnBlock();
    }
}
