using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The opened laptop: types for a while, then stands on its own in the scene.</summary>
public class OpenedLaptop : Behaviour
{
    protected internal AudioClip? _keyboardClip;

    protected override void Start() => StartRoutine(Typing());

    IEnumerator Typing()
    {
        if (_keyboardClip is not null)
        {
            var source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            source.PlayOneShot(_keyboardClip);
            yield return new WaitForSeconds(_keyboardClip.Length);
        }
        Transform.SetParent(null, true);
    }
}
