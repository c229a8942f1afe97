using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.InGameSetting;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The bang of a dynamite row: at its signal the fuses burn down for a while, then the blast goes off
/// (its sound, a burst of fire and a flash) and takes the sticks and what the row was laid against with it.</summary>
public class TntRowBlast : Behaviour
{
    // Scene-set.
    public Activator? _activator;
    public float _fuseSeconds = 3f;
    public AudioClip? _audioClipBlast;
    public ParticleSystem? _fire;
    public Light? _flash;
    public GameObject[] _removed = [];

    bool _listening;

    public bool Blasted { get; private set; }
    public event Action? Blast;

    protected override void Awake()
    {
        if (_activator is null) return;
        _activator.Activate += OnActivate;
        _listening = true;
        if (_flash is not null) _flash.Enabled = false;
    }

    void OnActivate(ActivateWaiter sender)
    {
        Unlisten();
        StartRoutine(Burn());
    }

    IEnumerator Burn()
    {
        if (_fuseSeconds > 0f) yield return new WaitForSeconds(_fuseSeconds);
        AudioManager.instance?.PlaySound(_audioClipBlast);
        _fire?.Emit(80);
        foreach (var go in _removed)
            if (go is { IsDestroyed: false }) Destroy(go);
        Blasted = true;
        Blast?.Invoke();
        if (_flash is null) yield break;
        _flash.Enabled = true;
        for (float t = 0f; t < 0.6f; t += Time.DeltaTime)
        {
            _flash.Intensity = 6f * (1f - t / 0.6f);
            yield return null;
        }
        _flash.Enabled = false;
    }

    void Unlisten()
    {
        if (!_listening || _activator is null) return;
        _listening = false;
        _activator.Activate -= OnActivate;
    }

    protected override void OnDestroy() => Unlisten();
}
