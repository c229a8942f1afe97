using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The cut scene's subtitle line: a spoken or written line's phrase at the bottom of the screen for
/// as long as it is said. The running world's one instance is reached through <see cref="instance"/>.</summary>
public class CutSceneSubtitles : Behaviour
{

    // Scene-set: the label (with its localized text) and what is shown behind it.
    public LocalizedText? _line;
    public GameObject? _plate;

    float _hideAt = -1f;
    float _clock;

    public static CutSceneSubtitles? instance => World.Current?.Single<CutSceneSubtitles>();

    /// <summary>The key shown now, or empty.</summary>
    public string ShownKey { get; private set; } = "";

    protected override void Awake()
    {
        if (!GameObject.World.ClaimSingle(this)) Destroy(this);
        Hide();
    }

    protected override void OnDestroy() => GameObject.World.ReleaseSingle(this);

    /// <summary>Shows a line for a while. Spoken lines follow the subtitles setting; written ones (a caption, a
    /// sign) are part of the picture and always show.</summary>
    public void Show(string key, float seconds, bool spoken = true)
    {
        if (string.IsNullOrEmpty(key) || (spoken && !GameManagment.GameData.Subtitles)) return;
        ShownKey = key;
        _line?.SetText(key);
        _line?.GameObject.SetActive(true);
        _plate?.SetActive(true);
        _hideAt = _clock + MathF.Max(0.5f, seconds);
    }

    /// <summary>Takes the line down if it still shows that key (a later line stays).</summary>
    public void Clear(string key)
    {
        if (ShownKey.Length > 0 && ShownKey == key) Hide();
    }

    public void Hide()
    {
        ShownKey = "";
        _hideAt = -1f;
        _line?.GameObject.SetActive(false);
        _plate?.SetActive(false);
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        if (_hideAt >= 0f && _clock >= _hideAt) Hide();
    }
}
