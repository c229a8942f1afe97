/*
 * Ties one widget to the entry of PlayerSettings.All whose key is in SettinSliderName. Awake finds
 * the widget, looks up the name, then loads and applies the stored value; if Init fails, it stops
 * there. Player input goes the other way, from the widget's listener through SetAndSaveSetting to
 * PlayerSettings.Set, which applies and stores it. Both ways end in ShowCaption, which builds the
 * text from NameField and Value.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.Settings.MenuSettings;

/// <summary>A settings row: a slider (or, for an on/off setting, a toggle) that loads its stored value when it
/// is made, applies it at once, shows it in its caption and stores every value the player picks.</summary>
public class SliderSetting : Behaviour
{
    // Scene-set.
    public Text? NameUI;
    public string SettinSliderName = "";

    Slider? _slider;
    Toggle? _toggle;
    SettingDefinition? _definition;
    bool _isInited;
    /// <summary>
    /// While true, SetAndSaveSetting ignores calls, so moving the widget from code cannot store a
    /// value.
    /// </summary>
    bool _loading;

    public Slider? Slider => _slider;
    public Toggle? Toggle => _toggle;
    public int MinValue { get; private set; }
    public int MaxValue { get; private set; }
    public string NameField { get; private set; } = "";
    public int Value { get; private set; }
    public string Caption => NameUI?.Content ?? "";

    protected override void Awake()
    {
        Init();
        if (!_isInited) return;
        // The name comes first because loading ends in ShowCaption, which puts NameField before
        // the value.
        InitName();
        TryLoadSavedSetting();
    }

    protected virtual void Init()
    {
        _definition = PlayerSettings.All.FirstOrDefault(d => d.Key == SettinSliderName);
        if (_definition is null)
        {
            Log.Error($"Settings row '{Name}' names no setting the game has: \"{SettinSliderName}\"");
            return;
        }
        _slider = GetComponent<Slider>();
        _toggle = GetComponent<Toggle>();
        if (_slider is null && _toggle is null)
        {
            Log.Error($"Settings row '{Name}' has neither a slider nor a toggle");
            return;
        }
        MinValue = _definition.Min;
        MaxValue = _definition.Max;
        if (_slider is not null)
        {
            // The range is set before the listener is added, so a value shifted by the new limits
            // cannot reach SetAndSaveSetting and overwrite the stored one.
            _slider.WholeNumbers = true;
            _slider.MinValue = MinValue;
            _slider.MaxValue = MaxValue;
            _slider.OnValueChanged.AddListener(v => SetAndSaveSetting((int)v));
        }
        _toggle?.OnValueChanged.AddListener(on => SetAndSaveSetting(on ? 1 : 0));
        _isInited = true;
    }

    protected virtual void InitName() => NameField = TextDistributor.Lookup(SettinSliderName);

    protected virtual void TryLoadSavedSetting()
    {
        int v = PlayerSettings.Read(_definition!);
        _loading = true;
        _slider?.SetValueWithoutNotify(v);
        _toggle?.SetIsOnWithoutNotify(v == 1);
        _loading = false;
        SaveInSessionSetting(v);
    }

    /// <summary>Applies a value to the running game (not stored) and shows it.</summary>
    protected virtual void SaveInSessionSetting(int v)
    {
        Value = v;
        PlayerSettings.Set(_definition!, v, store: false);
        ShowCaption();
    }

    /// <summary>The player moved the slider or flipped the toggle: applied and stored.</summary>
    public virtual void SetAndSaveSetting(int v)
    {
        if (_loading || _definition is null) return;
        // Clamped here as well as in Set so that Value, and with it the caption, matches what is
        // stored: 120 on a range of 60 to 110 gives 110.
        Value = Math.Clamp(v, MinValue, MaxValue);
        PlayerSettings.Set(_definition, Value, store: true);
        ShowCaption();
    }

    public int GetDefaultValue() => _definition?.Default() ?? 0;

    /// <summary>Back to the setting's default, applied and stored.</summary>
    public void SetDefaultValue()
    {
        int v = GetDefaultValue();
        _loading = true;
        _slider?.SetValueWithoutNotify(v);
        _toggle?.SetIsOnWithoutNotify(v == 1);
        // Must be false again before the next call, or SetAndSaveSetting would return early and
        // the default would be neither applied nor stored.
        _loading = false;
        SetAndSaveSetting(v);
    }

    public Slider? GetSlider() => _slider;

    void ShowCaption()
    {
        if (NameUI is null || _definition is null) return;
        NameUI.Content = _definition.Caption switch
        {
            CaptionStyle.Percent => $"{NameField} {Value}%",
            CaptionStyle.Degrees => $"{NameField} {Value}\u00b0",
            CaptionStyle.OnOff => $"{NameField}: {TextDistributor.Lookup(Value == 1 ? "on" : "off")}",
            CaptionStyle.Tips => TipCaption(),
            _ => $"{NameField} {Value}",
        };
    }

    string TipCaption()
    {
        var tips = _definition!.TipKeys ?? [];
        // Tips count from the bottom of the range: with a range of 0 to 2 and three keys, Value 2
        // gives index 2, the third tip. An index outside the array leaves the tip empty instead of
        // throwing.
        int index = Value - _definition.Min;
        string tip = index >= 0 && index < tips.Length ? TextDistributor.Lookup(tips[index]) : "";
        return $"{NameField}: {tip}";
    }
}
