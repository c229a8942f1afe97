using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Plays one-shot clips of items and machines through the scene's audio manager; a scene without
/// one (a test room, the sandbox) hears them from the object that makes them.</summary>
public static class ItemSound
{
    public static void PlayOneShot(Component owner, AudioClip? clip)
    {
        if (clip is null || owner.IsDestroyed) return;
        if (owner.GameObject.World.Single<AudioManager>() is { } manager)
        {
            manager.PlaySound(clip);
            return;
        }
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
