using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>What a cut scene's camera track can do besides moving: cut to another of the scene's cameras, fade
/// the picture to black and back, and shake (a fall, a slam).</summary>
public class CutSceneCamera : Behaviour
{
    // Scene-set.
    public Camera?[] _cameras = [];
    public Image? _fade;

    float _fadeFrom, _fadeTo, _fadeSeconds, _fadeElapsed = -1f;
    float _shake, _shakeLeft;

    public float FadeAlpha => _fade?.Color.A ?? 0f;

    /// <summary>Makes the camera at the index the one that draws.</summary>
    public void Cut(int index)
    {
        for (int i = 0; i < _cameras.Length; i++)
        {
            if (_cameras[i] is not { } c) continue;
            c.Enabled = i == index;
            if (c.GetComponent<Engine.Audio.AudioListener>() is { } ear) ear.Enabled = i == index;
        }
    }

    /// <summary>A written line (a caption, a sign) shown as a subtitle.</summary>
    public void Caption(string key) => CutSceneSubtitles.instance?.Show(key, 4.5f, spoken: false);

    public void FadeOut(float seconds) => StartFade(1f, seconds);

    public void FadeIn(float seconds) => StartFade(0f, seconds);

    void StartFade(float to, float seconds)
    {
        if (_fade is null) return;
        _fade.GameObject.SetActive(true);
        _fadeFrom = _fade.Color.A;
        _fadeTo = to;
        _fadeSeconds = MathF.Max(0.01f, seconds);
        _fadeElapsed = 0f;
    }

    /// <summary>A jolt that dies away over half a second.</summary>
    public void Shake(float strength)
    {
        _shake = strength;
        _shakeLeft = 0.5f;
    }

    protected override void LateUpdate()
    {
        if (_fade is not null && _fadeElapsed >= 0f)
        {
            _fadeElapsed += Time.DeltaTime;
            float u = MathF.Min(1f, _fadeElapsed / _fadeSeconds);
            var c = _fade.Color;
            _fade.Color = new Color(c.R, c.G, c.B, _fadeFrom + (_fadeTo - _fadeFrom) * u);
            if (u >= 1f) _fadeElapsed = -1f;
        }
        // The track writes the position every frame before this, so the jolt is added on top each frame.
        if (_shakeLeft > 0f)
        {
            _shakeLeft -= Time.DeltaTime;
            float a = _shake * MathF.Max(0f, _shakeLeft / 0.5f);
            Transform.LocalPosition += new System.Numerics.Vector3(GameRandom.Range(-a, a), GameRandom.Range(-a, a), 0f);
        }
    }
}
