using System.Collections;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Settings;

namespace HollowHouse.Game.Scripts.Sound;

/// <summary>The scene's music: the level's own loop, the chase music while a resident runs after the player,
/// a fade back when the chase is over, and the music-volume setting.</summary>
public class MusicController : SettingInnerGameMenu
{
    public AudioClip? _chaseMusic;
    /// <summary>Seconds the chase music takes to fade out once the chase is over.</summary>
    public float _fadeDuration = 2.5f;

    AudioClip? _deafaultMusic;
    bool _isPlayChaseMusic;
    AudioSource? _audioSource;
    float _lenghtChaseMusic;
    float _fullVolume = 1f;
    Enemy? _chaser;
    Routine? _fade;

    public bool IsPlayChaseMusic => _isPlayChaseMusic;
    public bool IsFading => _fade is { IsRunning: true };
    public AudioSource? Source => _audioSource;
    public float FullVolume => _fullVolume;

    protected override void AfterAwake()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null) return;
        // Music keeps playing under the pause window and is left out of the effects volume.
        _audioSource.IsMusic = true;
        _audioSource.IgnoreListenerPause = true;
        PlayerSettings.Changed += OnSettingChanged;
        _fullVolume = _audioSource.Volume;
        ApplyVolume();
        _deafaultMusic = _audioSource.Clip;
        _lenghtChaseMusic = _chaseMusic?.Length ?? 0f;
    }

    public override void OnCanvasHideGroup(bool shown)
    {
        if (!shown) ApplyVolume();
    }

    void OnSettingChanged(string key, int value)
    {
        // A fading chase tune keeps its fade; the level's music takes the new volume when it comes back.
        if (key == PlayerSettings.MusicVolume && !IsFading) ApplyVolume();
    }

    void ApplyVolume()
    {
        if (_audioSource is not null) _audioSource.Volume = _fullVolume * GameData.MusicVolume / 100f;
    }

    /// <summary>A resident starts running to the player.</summary>
    public void PlayEnemyChaseMusic(Enemy enemy)
    {
        ApplyVolume();
        // Chase music left on with nobody chasing and no fade running: its fade was cut short (the music was
        // switched off with the scene's objects during a catch); this chase starts it afresh.
        if (_isPlayChaseMusic && _chaser is null && !IsFading) _isPlayChaseMusic = false;
        if (_isPlayChaseMusic)
        {
            // A new chase while the last one's music fades out: the chase music stays, at full volume.
            if (IsFading)
            {
                StopRoutine(_fade);
                _fade = null;
                Listen(enemy);
                Log.Info($"Chase music goes on: '{enemy.Name}' is chasing the player again");
            }
            return;
        }
        if (_audioSource is null) return;
        Listen(enemy);
        _isPlayChaseMusic = true;
        _audioSource.Stop();
        _audioSource.Clip = _chaseMusic;
        _audioSource.Loop = true;
        _audioSource.Play();
        // Said in the log too: a machine without sound still shows when the chase music plays.
        Log.Info($"Chase music starts: '{enemy.Name}' is chasing the player");
    }

    void Listen(Enemy enemy)
    {
        Forget();
        _chaser = enemy;
        enemy.BotDontChaseTarget += OnBotDontChaseTarget;
    }

    void Forget()
    {
        if (_chaser is not null) _chaser.BotDontChaseTarget -= OnBotDontChaseTarget;
        _chaser = null;
    }

    void OnBotDontChaseTarget(BotController bot)
    {
        Forget();
        if (!_isPlayChaseMusic) return;
        Log.Info($"Chase music fades out: '{bot.Name}' stopped chasing");
        // Switched off, the music cannot fade: the level's music is set back at once.
        if (!GameObject.ActiveInHierarchy) { BackToLevelMusic(_audioSource); return; }
        _fade = StartRoutine(FadeBack());
    }

    IEnumerator FadeBack()
    {
        var source = _audioSource;
        if (source is not null && _lenghtChaseMusic > 0f && _fadeDuration > 0f)
        {
            float start = source.Volume, elapsed = 0f;
            while (elapsed < _fadeDuration)
            {
                yield return null;
                elapsed += Time.DeltaTime;
                source.Volume = start * MathF.Max(0f, 1f - elapsed / _fadeDuration);
            }
        }
        BackToLevelMusic(source);
    }

    void BackToLevelMusic(AudioSource? source)
    {
        if (source is not null)
        {
            source.Stop();
            source.Clip = _deafaultMusic;
            ApplyVolume();
            source.Play();
        }
        _isPlayChaseMusic = false;
        _fade = null;
        Log.Info($"Chase music has faded; the level's music '{_deafaultMusic?.Name}' is back");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PlayerSettings.Changed -= OnSettingChanged;
        Forget();
    }
}
