using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The bicycle: it rides along with the boy and his track until he gets off, then stays where it
/// stopped, quiet, its wheels still.</summary>
public class IntroBicycle : Behaviour
{
    // Scene-set: the wheels that turn while it rides.
    public Transform[] _wheels = [];
    public float _wheelTurnsPerSecond = 1.6f;
    /// <summary>The rider's thighs and shins, moved round with the pedals.</summary>
    public Transform[] _pedalThighs = [];
    public Transform[] _pedalShins = [];
    /// <summary>Left where it stands: it never rides.</summary>
    public bool _parked;

    float _crank;

    AudioSource? _audioSource;
    bool _stopped;

    public bool IsStopped => _stopped;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        _stopped = _parked;
    }

    protected override void Update()
    {
        if (_stopped) return;
        foreach (var w in _wheels)
            if (w is not null) w.LocalRotation *= MathUtil.FromEuler(360f * _wheelTurnsPerSecond * Time.DeltaTime, 0, 0);
        _crank += MathF.PI * 2f * _wheelTurnsPerSecond * 0.6f * Time.DeltaTime;
        for (int i = 0; i < _pedalThighs.Length && i < _pedalShins.Length; i++)
        {
            float phase = _crank + i * MathF.PI;
            _pedalThighs[i].LocalEulerAngles = new System.Numerics.Vector3(-62f + 18f * MathF.Sin(phase), 0, 0);
            _pedalShins[i].LocalEulerAngles = new System.Numerics.Vector3(78f - 22f * MathF.Sin(phase + 0.6f), 0, 0);
        }
    }

    public void StopBicycle()
    {
        _stopped = true;
        Transform.SetParent(null, true);
        _audioSource?.Stop();
    }
}
