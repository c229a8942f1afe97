using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>What tells the player a resident has noticed something: his cry and its caption when he spots
/// the player (the chase music is the music controller's), and a caption when a noise sends him to look.
/// A resident with lines of his own also says them here: a grumble when a chase ends without a catch, a grunt
/// at every throw, and the words of whatever he says, as subtitles, when the player is near enough to hear.</summary>
public class SpottedCue : Behaviour
{
    /// <summary>How near the player must be for a resident's words to be subtitled.</summary>
    public const float HearingDistance = 12f;

    // Scene-set.
    public AudioClip? _spottedClip;
    public string _spottedCaptionKey = "";
    public string _heardCaptionKey = "";
    public HudCaptions? _captions;
    /// <summary>Said when a chase ends and the player was not caught (he hid, or got away).</summary>
    public AudioClip? _lostClip;
    /// <summary>Said at every throw.</summary>
    public AudioClip? _throwClip;
    /// <summary>Shown as he grabs the player.</summary>
    public string _caughtCaptionKey = "";
    /// <summary>The subtitle of each of his lines, said by his speaker.</summary>
    public readonly List<(AudioClip Clip, string Key)> _lineCaptions = [];

    /// <summary>He grumbles about a lost player at most once in this many seconds: seen again and again where he
    /// cannot go (behind bars, at the edge of his sight), he would say it every second.</summary>
    public const float LostQuietFor = 10f;

    Enemy? _enemy;
    Speaker? _speaker;
    bool _wasChasing, _wasAttacking, _lostLineDue;
    float _lostQuietUntil = float.NegativeInfinity;

    public int SpottedCount { get; private set; }
    /// <summary>How many chases ended with the player lost.</summary>
    public int LostCount { get; private set; }

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        if (_enemy is null) return;
        _enemy.PlayerSpotted += OnPlayerSpotted;
        _enemy.AlarmAnswered += OnAlarmAnswered;
        _enemy.AlternativeAttackedTo += OnThrow;
        _speaker = GetComponent<Speaker>();
        if (_speaker is not null) _speaker.Spoke += OnSpoke;
    }

    void OnPlayerSpotted(Enemy enemy)
    {
        SpottedCount++;
        // His cry is not cut short by the next thing he says.
        enemy.GetSpeakerAudioSource()?.Speak(_spottedClip, false);
        _captions?.Show(_spottedCaptionKey);
    }

    void OnAlarmAnswered(BotController bot) => _captions?.Show(_heardCaptionKey);

    void OnThrow(Transform target) => _enemy?.GetSpeakerAudioSource()?.Speak(_throwClip, true);

    void OnSpoke(AudioClip clip)
    {
        if (_captions is null || _enemy?._StatePlayer is not { } player) return;
        if (System.Numerics.Vector3.Distance(player.Transform.Position, Transform.Position) > HearingDistance) return;
        foreach (var (line, key) in _lineCaptions)
            if (ReferenceEquals(line, clip))
            {
                _captions.Show(key, MathF.Max(HudCaptions.DefaultSeconds, clip.Length + 1f), spoken: true);
                return;
            }
    }

    protected override void Update()
    {
        if (_enemy is null) return;
        // A player he still sees is not lost, though he cannot run to them.
        bool chasing = _enemy.IsChasing || _enemy.KeepsPlayerInSight, attacking = _enemy.IsAttackState;
        if (attacking && !_wasAttacking) _captions?.Show(_caughtCaptionKey, spoken: true);
        // A chase that ends in a catch, or as the caught player comes back, is no chase lost.
        else if (_wasChasing && !chasing && !attacking && !_wasAttacking && _enemy._StatePlayer is { PlayerInGame: true }
            && Time.CurrentTime >= _lostQuietUntil)
        {
            LostCount++;
            _lostQuietUntil = Time.CurrentTime + LostQuietFor;
            _lostLineDue = true;
        }
        // A player who hides while his cry still sounds hears the line once the cry is over.
        if (chasing || attacking) _lostLineDue = false;
        else if (_lostLineDue && (_enemy.GetSpeakerAudioSource()?.CanInterrupt ?? true))
        {
            _lostLineDue = false;
            // His roar's caption gives way: he has lost the player now.
            _captions?.Clear(_spottedCaptionKey);
            _enemy.GetSpeakerAudioSource()?.Speak(_lostClip, true);
        }
        _wasChasing = chasing;
        _wasAttacking = attacking;
    }

    protected override void OnDestroy()
    {
        if (_speaker is not null) _speaker.Spoke -= OnSpoke;
        if (_enemy is null) return;
        _enemy.PlayerSpotted -= OnPlayerSpotted;
        _enemy.AlarmAnswered -= OnAlarmAnswered;
        _enemy.AlternativeAttackedTo -= OnThrow;
    }
}
