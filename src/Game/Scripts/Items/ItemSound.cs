using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Plays one-shot clips from the object that makes the sound.</summary>
public static class ItemSound
{
    public static void PlayOneShot(Component owner, AudioClip? clip)
    {
        if (clip is null || owner.IsDestroyed) return;
        var source = owner.GetComponent<AudioSource>();
        if (source is null)
        {
            source = owner.GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
        }
        source.PlayOneShot(clip);
    }
}
