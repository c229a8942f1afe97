using System.Collections;
using System.Globalization;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Items.Safe;

/// <summary>The keypad's logic: up to three digits, enter checks them against the safe's code, anything else
/// clears. A wrong code flashes and clears once the error sound is over; the right one locks the keypad for good.</summary>
public class SafeLocker : Behaviour
{
    public enum TypeUpdate { Enter = 0, Clear = 1, Error = 2, Success = 3 }

    public const int MinCode = 100, MaxCode = 999;

    /// <summary>The typed code (or an empty text) and what happened.</summary>
    public event Action<string, TypeUpdate>? CodeUpdate;

    // Scene-set.
    public AudioClip? _successAudio;
    public AudioClip? _errorAudio;
    public SafeKeyBoardPanelUI? _safeKeyBoardPanel;

    bool _isBlocked;
    AudioSource? _audioSource;
    string _currentInputedCode = "";
    int _openCode = 123;
    SafeDisplayContent? _safeContent;

    public string TypedCode => _currentInputedCode;
    public bool IsBlocked => _isBlocked;
    public int OpenCode => _openCode;
    public string EnterLabel => _safeKeyBoardPanel?.EnterLabel ?? SafeKeyBoardPanelUI.DefaultEnter;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        _safeContent = GetComponent<SafeDisplayContent>();
        if (_safeContent is not null)
        {
            _safeContent.HideSafePanel += ClearCode;
            _safeContent.RemoveSafePanel += OnRemoved;
        }
    }

    void OnRemoved()
    {
        if (_safeContent is null) return;
        _safeContent.HideSafePanel -= ClearCode;
        _safeContent.RemoveSafePanel -= OnRemoved;
    }

    public void SetOpenCode(int code)
    {
        if (code < MinCode || code > MaxCode)
        {
            Log.Error("not valid value for code");
            return;
        }
        _openCode = code;
    }

    /// <summary>A key was pressed with this label.</summary>
    public void Input(string label)
    {
        if (_isBlocked) return;
        if (int.TryParse(label, NumberStyles.None, CultureInfo.InvariantCulture, out var digit))
        {
            if (_currentInputedCode.Length <= 2)
            {
                _currentInputedCode += digit.ToString(CultureInfo.InvariantCulture);
                CodeUpdate?.Invoke(_currentInputedCode, TypeUpdate.Enter);
            }
            if (_audioSource is { Clip: not null }) _audioSource.PlayOneShot(_audioSource.Clip);
        }
        else if (label == EnterLabel) CheckCode();
        else ClearCode();
    }

    public void CheckCode()
    {
        if (!int.TryParse(_currentInputedCode, NumberStyles.None, CultureInfo.InvariantCulture, out var typed))
        {
            PlayOnce(_errorAudio);
            return;
        }
        _isBlocked = true;
        // The code is compared as typed: "045" is not 45, and no code below 100 exists.
        if (_currentInputedCode.Length == 3 && typed == _openCode)
        {
            PlayOnce(_successAudio);
            CodeUpdate?.Invoke("", TypeUpdate.Success);
            return;
        }
        PlayOnce(_errorAudio);
        CodeUpdate?.Invoke("", TypeUpdate.Error);
        StartRoutine(AfterError());
    }

    IEnumerator AfterError()
    {
        yield return new WaitForSeconds(_errorAudio?.Length ?? 0.6f);
        ClearCode();
        _isBlocked = false;
    }

    public void ClearCode()
    {
        _currentInputedCode = "";
        CodeUpdate?.Invoke("", TypeUpdate.Clear);
    }

    void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) _audioSource?.PlayOneShot(clip);
    }

    protected override void OnDestroy() => OnRemoved();
}
