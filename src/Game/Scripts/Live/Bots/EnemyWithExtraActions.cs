using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The greeting bot: it greets the player, facing him, before it starts, and stays harmless until its
/// first alarm is over.</summary>
public class EnemyWithExtraActions : Enemy
{
    public AudioClip? _greeting;
    /// <summary>Degrees per second the bot turns to face the listener while it speaks.</summary>
    public float _turnSpeed = 240f;
    bool _isBotSay;

    public bool IsBotSay => _isBotSay;

    /// <summary>Raised when his first alarm is over and he stops playing the friend (never on the ghost difficulty,
    /// where he never hunts).</summary>
    public event Action<EnemyWithExtraActions>? Turned;

    /// <summary>He is harmless from the start: while he waits to greet, and while he greets, as after it.</summary>
    public override void SetSettings(Difficulty.EnemyDifficultyParams p)
    {
        base.SetSettings(p);
        _IsGhost = true;
    }

    public override void CallBotActivator()
    {
        _AnimationBotController?.EnableAnimation();
        _AnimationBotController?.Talking();
        StartRoutine(SayAnything(_greeting, () => base.CallBotActivator(), _StatePlayer?.Transform));
    }

    public IEnumerator SayAnything(AudioClip? clip, Action? after, Transform? listener)
    {
        if (_isBotSay) yield break;
        _isBotSay = true;
        GetSpeakerAudioSource()?.Speak(clip, true);
        float length = clip?.Length ?? 0f;
        if (listener is not null)
        {
            float elapsed = 0f;
            while (elapsed < length)
            {
                FaceFlat(listener.Position);
                elapsed += Time.DeltaTime;
                yield return null;
            }
        }
        else if (length > 0f) yield return new WaitForSeconds(length);
        after?.Invoke();
        _isBotSay = false;
    }

    void FaceFlat(System.Numerics.Vector3 target)
    {
        var to = target - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-8f) return;
        var want = MathUtil.LookRotation(to, System.Numerics.Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, _turnSpeed * Time.DeltaTime);
    }

    public override void BeginUsualBehavior()
    {
        AlarmFinished -= OnFirstAlarmFinished;
        AlarmFinished += OnFirstAlarmFinished;
        GetSpeakerAudioSource()?.Speak(true);
        _IsGhost = true;
        base.BeginUsualBehavior();
    }

    void OnFirstAlarmFinished()
    {
        AlarmFinished -= OnFirstAlarmFinished;
        SetNormalMode();
    }

    /// <summary>He turns: from now on he hunts, but first he gives the player the same fair start as after a
    /// catch, since the noise that turned him was most likely the player's own, made right beside him.</summary>
    public virtual void SetNormalMode()
    {
        _IsGhost = IsGhostDifficulty;
        if (_IsGhost) return;
        _graceLeft = _graceAfterRespawn;
        Turned?.Invoke(this);
    }
}
