using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>What tells the player a resident has noticed something: his cry and its caption when he spots
/// the player (the chase music is the music controller's), and a caption when a noise sends him to look.</summary>
public class SpottedCue : Behaviour
{
    // Scene-set.
    public AudioClip? _spottedClip;
    public string _spottedCaptionKey = "";
    public string _heardCaptionKey = "";
    public HudCaptions? _captions;

    Enemy? _enemy;

    public int SpottedCount { get; private set; }

    protected override void Awake()
    {
        _enemy = GetComponent<Enemy>();
        if (_enemy is null) return;
        _enemy.PlayerSpotted += OnPlayerSpotted;
        _enemy.AlarmAnswered += OnAlarmAnswered;
    }

    void OnPlayerSpotted(Enemy enemy)
    {
        SpottedCount++;
        // His cry is not cut short by the next thing he says.
        enemy.GetSpeakerAudioSource()?.Speak(_spottedClip, false);
        _captions?.Show(_spottedCaptionKey);
    }

    void OnAlarmAnswered(BotController bot) => _captions?.Show(_heardCaptionKey);

    protected override void OnDestroy()
    {
        if (_enemy is null) return;
        _enemy.PlayerSpotted -= OnPlayerSpotted;
        _enemy.AlarmAnswered -= OnAlarmAnswered;
    }
}
