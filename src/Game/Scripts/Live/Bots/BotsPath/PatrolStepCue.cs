using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>A sound that marks a step of a resident's round: it plays (with its caption) each time the round
/// sets out for its point, so a player can learn the round by ear — a clock that strikes as she leaves her room,
/// a board that creaks as she turns for home.</summary>
public class PatrolStepCue : Behaviour
{
    // Scene-set.
    public BotPatrolController? _patrol;
    public PatrolPoint? _point;
    /// <summary>Where the cue is heard from; the clip plays on it as a one-shot.</summary>
    public AudioSource? _source;
    public AudioClip? _clip;
    public string _captionKey = "";
    public HudCaptions? _captions;
    public float _captionSeconds = 4f;

    PatrolPoint? _last;

    /// <summary>Raised each time the cue sounds.</summary>
    public event Action? Sounded;

    public int TimesSounded { get; private set; }

    protected override void Start() => _last = Current();

    protected override void Update()
    {
        var now = Current();
        if (ReferenceEquals(now, _last)) return;
        _last = now;
        if (_point is null || !ReferenceEquals(now, _point)) return;
        _source?.PlayOneShot(_clip);
        _captions?.Show(_captionKey, _captionSeconds);
        TimesSounded++;
        Log.Info($"Round cue '{Name}': {_captionKey}");
        Sounded?.Invoke();
    }

    PatrolPoint? Current()
    {
        if (_patrol is null || _patrol.IsDestroyed) return null;
        var points = _patrol.Points;
        int i = _patrol.CurrentIndex;
        return i >= 0 && i < points.Count ? points[i] : null;
    }
}
