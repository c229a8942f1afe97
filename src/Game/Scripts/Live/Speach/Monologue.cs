using System.Collections;
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.UIScripts.Hud;
using HollowHouse.Game.Scripts.UIScripts.InfoPrompts;

namespace HollowHouse.Game.Scripts.Live.Speach;

/// <summary>The phrases a scripted character says, one at a time and in order. While she speaks she faces whoever
/// she speaks to and her subtitle shows; then she turns back to her resting facing and only then reports the
/// phrase as told. Asked to repeat herself she says the current phrase again, in its short form when it has one.
/// A new phrase asked for while another is being said replaces it cleanly: the old voice stops, its subtitle
/// goes, and the new one is said from its start and reported once it is over, never before.</summary>
public sealed class Monologue
{
    /// <summary>How long a phrase without its sound is taken to last.</summary>
    public const float SilentPhraseSeconds = 3f;
    /// <summary>A prompt longer than this is shown for half its phrase, so it does not hold the prompt canvas.</summary>
    public const float LongPromptSeconds = 5f;
    /// <summary>A speaker this close to her resting facing snaps back to it at once.</summary>
    public const float SnapBackDegrees = 15f;
    public const float TurnBackSpeed = 360f;
    public const float FaceListenerSpeed = 300f;
    /// <summary>The longest a turn back may take; past it she is set to her resting facing.</summary>
    public const float TurnBackTimeOut = 2f;

    public event Action<int>? PhraseWasTold;

    // Scene-set.
    public Phrase[] _phrases = [];
    /// <summary>The caption line the subtitles show on (the HUD's); without one, a cut scene's subtitle line.</summary>
    public HudCaptions? _captions;

    Phrase? _currentPhrase;
    int _tellingPhraseId = -1;
    int _currentPhraseId = -1;
    int _count;
    bool _isTelling;
    public bool _isFirstTelling = true;
    Behaviour? _otherBotBehavior;
    Routine? _tellingRoutine;
    PromptQuestCanvas? _promptQuestCanvas;
    Transform? _transformListener;
    Transform? _teller;
    Quaternion _defaultRotation = Quaternion.Identity;
    AudioSource? _voice;
    string _shownKey = "";

    public Phrase[] Phrases => _phrases;
    /// <summary>Speaking, or turning back after speaking.</summary>
    public bool IsTelling => _isTelling;
    public int TellingPhraseId => _tellingPhraseId;
    public int CurrentPhraseId => _currentPhraseId;
    /// <summary>The phrase said now or last (a short form once a repeat used it).</summary>
    public Phrase? CurrentPhrase => _currentPhrase;
    public Transform? Listener => _transformListener;

    /// <summary>Only the first call counts: the speaker, where the subtitles go, who is spoken to, and the facing
    /// she turns back to after each phrase.</summary>
    public void Init(Behaviour character, PromptQuestCanvas? canvas, Transform? listener, Quaternion restingRotation)
    {
        if (!_isFirstTelling) return;
        _otherBotBehavior = character;
        _promptQuestCanvas = canvas;
        _transformListener = listener;
        _defaultRotation = restingRotation;
        _teller = character.Transform;
        _voice = character.GetComponent<AudioSource>();
        _isFirstTelling = false;
    }

    /// <summary>Starts the next phrase and gives its id, or -1 when every phrase has been said.</summary>
    public int TellNextPhasePhrase(Transform? listener)
    {
        if (_count >= _phrases.Length) return -1;
        if (listener is not null) _transformListener = listener;
        _currentPhraseId = _count;
        _currentPhrase = _phrases[_count];
        _count++;
        Tell();
        return _currentPhraseId;
    }

    /// <summary>Says the current phrase again (its short form, for good, when it has one); nothing while speaking.</summary>
    public void SayAnything(Transform? listener)
    {
        if (_isTelling || _currentPhrase is null) return;
        if (listener is not null) _transformListener = listener;
        if (_currentPhrase.ShortPhraseForRepeating is { } shortForm) _currentPhrase = shortForm;
        Tell();
    }

    /// <summary>Seconds a phrase's prompt stays on the prompt canvas: all of it, or half of a long one.</summary>
    public static float PromptSeconds(float phraseSeconds) => phraseSeconds > LongPromptSeconds ? phraseSeconds / 2f : phraseSeconds;

    void Tell()
    {
        if (_otherBotBehavior is null || _otherBotBehavior.IsDestroyed || _currentPhrase is null)
        {
            Log.Warning("A monologue was asked to speak before it knew its speaker");
            return;
        }
        if (_isTelling)
        {
            if (_tellingPhraseId == _currentPhraseId && _tellingRoutine is { IsRunning: true }) return;
            Interrupt();
        }
        _tellingPhraseId = _currentPhraseId;
        _tellingRoutine = _otherBotBehavior.StartRoutine(Speech(_currentPhrase, _currentPhraseId));
    }

    /// <summary>Stops the phrase being said: its voice and its subtitle go; nothing is reported for it.</summary>
    void Interrupt()
    {
        _tellingRoutine?.Stop();
        _tellingRoutine = null;
        _voice?.Stop();
        ClearSubtitle();
        _isTelling = false;
    }

    IEnumerator Speech(Phrase phrase, int id)
    {
        _isTelling = true;
        float seconds = phrase.Seconds;
        ShowSubtitle(phrase, seconds);
        if (phrase.SpeachPhrase is { } clip)
        {
            if (_voice is not null)
            {
                _voice.Stop();
                _voice.PlayOneShot(clip);
            }
            else Log.Warning($"'{_teller?.Name}' has no voice to say {phrase.KeyOfPhrase}");
        }
        _teller?.GetComponentInChildren<Animator>()?.SetTrigger(RigParameters.Talk);
        Log.Info($"Monologue: {_teller?.Name} says {phrase.KeyOfPhrase} ({seconds:0.0} s)");
        for (float t = 0f; t < seconds; t += Time.DeltaTime)
        {
            FaceListener();
            yield return null;
        }
        ClearSubtitle();
        yield return TurnBack();
        yield return null;
        _tellingRoutine = null;
        _tellingPhraseId = -1;
        _isTelling = false;
        PhraseWasTold?.Invoke(id);
    }

    void FaceListener()
    {
        if (_teller is null || _transformListener is null || _transformListener.IsDestroyed) return;
        var to = _transformListener.Position - _teller.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var goal = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        _teller.Rotation = MathUtil.RotateTowards(_teller.Rotation, goal, FaceListenerSpeed * Time.DeltaTime);
    }

    IEnumerator TurnBack()
    {
        if (_teller is null) yield break;
        if (MathUtil.Angle(_teller.LocalRotation, _defaultRotation) > SnapBackDegrees)
        {
            for (float t = 0f; t < TurnBackTimeOut && MathUtil.Angle(_teller.LocalRotation, _defaultRotation) > 0.1f; t += Time.DeltaTime)
            {
                _teller.LocalRotation = MathUtil.RotateTowards(_teller.LocalRotation, _defaultRotation, TurnBackSpeed * Time.DeltaTime);
                yield return null;
            }
        }
        _teller.LocalRotation = _defaultRotation;
    }

    void ShowSubtitle(Phrase phrase, float seconds)
    {
        var key = phrase.KeyOfPhrase;
        if (string.IsNullOrEmpty(key)) return;
        _shownKey = key;
        _promptQuestCanvas?.ShowMessage(key, PromptSeconds(seconds));
        if (_captions is not null) _captions.Show(key, seconds, spoken: true);
        else CutSceneLine()?.Show(key, seconds, spoken: true);
    }

    CutSceneSubtitles? CutSceneLine() => _otherBotBehavior is { IsDestroyed: false } speaker
        ? speaker.GameObject.World.Single<CutSceneSubtitles>()
        : null;

    void ClearSubtitle()
    {
        if (_shownKey.Length == 0) return;
        if (_captions is not null) _captions.Clear(_shownKey);
        else CutSceneLine()?.Clear(_shownKey);
        _shownKey = "";
    }
}
