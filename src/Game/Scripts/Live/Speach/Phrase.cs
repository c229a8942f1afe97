using HollowHouse.Engine.Audio;
using HollowHouse.Game.Scripts.Difficulty;

namespace HollowHouse.Game.Scripts.Live.Speach;

/// <summary>One thing a character says: its voice clip, the text key of its subtitle, and optionally a shorter
/// phrase she says instead when she is asked to repeat herself.</summary>
public sealed class Phrase : GameParamsAsset
{
    public AudioClip? _speachPhrase;
    public string _keyOfPhrase = "";
    public Phrase? _shortPhraseForRepeating;
    /// <summary>The least time the phrase lasts, so a short clip's subtitle stays long enough to read.</summary>
    public float _holdSeconds;

    public AudioClip? SpeachPhrase => _speachPhrase;
    public string KeyOfPhrase => _keyOfPhrase;
    public Phrase? ShortPhraseForRepeating => _shortPhraseForRepeating;

    /// <summary>How long the phrase lasts: its clip, or a reading time for a phrase without sound.</summary>
    public float Seconds => MathF.Max(_holdSeconds,
        _speachPhrase?.Length is > 0f and var length ? length : Monologue.SilentPhraseSeconds);
}
