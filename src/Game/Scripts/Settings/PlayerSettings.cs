using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.Settings;

/// <summary>The player's settings: the table of them, reading each with its range checked, applying it to the
/// game at once, and telling the scene's listeners (the music, the camera) that a value changed.</summary>
public static class PlayerSettings
{
    public const string MasterVolume = "master_volume";
    public const string MusicVolume = StoredKeys.MusicVolume;
    public const string EffectsVolume = "effects_volume";
    public const string Sensitivity = StoredKeys.CameraSensivity;
    public const string FieldOfView = "field_of_view";
    public const string Brightness = "brightness";
    public const string InvertLookY = "invert_look_y";
    public const string Prompts = StoredKeys.PromptSetting;
    public const string ItemsLight = StoredKeys.ItemsLight;
    public const string KeyPrompts = StoredKeys.KeyPromptSetting;
    public const string Subtitles = "subtitles";
    public const string Captions = "captions";
    public const string Graphics = StoredKeys.GraphicSetting;

    /// <summary>A setting took a new value (key, value): live listeners apply it in the running scene. The
    /// listeners are the current world's.</summary>
    public static event Action<string, int>? Changed
    {
        add { if (Listeners() is { } l) l.Changed += value; }
        remove { if (Listeners() is { } l) l.Changed -= value; }
    }

    sealed class ChangeListeners
    {
        public Action<string, int>? Changed;
    }

    static ChangeListeners? Listeners() => World.Current?.Service<ChangeListeners>();

    static void Tell(string key, int value) => Listeners()?.Changed?.Invoke(key, value);

    /// <summary>Every setting the settings window shows, in its order (the graphics choice is a toggle group).</summary>
    public static IReadOnlyList<SettingDefinition> All { get; } =
    [
        new(MasterVolume, 0, 100, () => 100, v => { GameData.MasterVolume = v; AudioListener.Volume = v / 100f; }, CaptionStyle.Percent),
        new(MusicVolume, 0, 100, () => 100, v => GameData.MusicVolume = v, CaptionStyle.Percent),
        new(EffectsVolume, 0, 100, () => 100, v => { GameData.EffectsVolume = v; AudioListener.EffectsVolume = v / 100f; }, CaptionStyle.Percent),
        new(Sensitivity, 1, 30, () => 10, v => GameData.Sensivity = v),
        new(FieldOfView, 60, 110, () => GameData.DefaultFieldOfView, v => GameData.FieldOfView = v, CaptionStyle.Degrees),
        new(Brightness, 0, 100, () => 50, v => { GameData.Brightness = v; QualitySettings.Brightness = (v - 50) / 50f; }),
        new(InvertLookY, 0, 1, () => 0, v => GameData.InvertLookY = v == 1, CaptionStyle.OnOff),
        new(Prompts, 0, 2, () => GameData.ShowPromptsDefault, v => GameData.ShowPromptsCurrent = v, CaptionStyle.Tips,
            ["prompt_off", "prompt_little", "prompt_many"]),
        new(ItemsLight, 0, 1, () => 0, v => GameData.LightingPickUpItemParticle = v == 1, CaptionStyle.OnOff),
        new(KeyPrompts, 0, 1, () => 1, v => GameData.KeyPromptVision = v == 1, CaptionStyle.OnOff),
        new(Subtitles, 0, 1, () => 1, v => GameData.Subtitles = v == 1, CaptionStyle.OnOff),
        new(Captions, 0, 1, () => 1, v => GameData.Captions = v == 1, CaptionStyle.OnOff),
    ];

    public static SettingDefinition Definition(string key) => All.First(d => d.Key == key);

    /// <summary>The stored value: the default when absent or not a number, the nearest end of the range when
    /// outside it; a bad value is said in the log and replaced in the store, nothing else is touched.</summary>
    public static int Read(SettingDefinition d)
    {
        var store = StoredSettings.Store;
        int fallback = d.Default();
        if (!store.HasKey(d.Key)) return fallback;
        const int NotANumber = int.MinValue;
        int v = store.GetInt(d.Key, NotANumber);
        if (v == NotANumber)
        {
            Log.Warning($"Setting \"{d.Key}\" is not a whole number: its default {fallback} is used");
            store.SetInt(d.Key, fallback);
            return fallback;
        }
        if (v < d.Min || v > d.Max)
        {
            int near = Math.Clamp(v, d.Min, d.Max);
            Log.Warning($"Setting \"{d.Key}\" is {v}, outside {d.Min}..{d.Max}: {near} is used");
            store.SetInt(d.Key, near);
            return near;
        }
        return v;
    }

    /// <summary>Applies a value at once (clamped to the range), and stores it when asked.</summary>
    public static void Set(SettingDefinition d, int value, bool store)
    {
        value = Math.Clamp(value, d.Min, d.Max);
        d.Apply(value);
        if (store) StoredSettings.Store.SetInt(d.Key, value);
        Tell(d.Key, value);
    }

    /// <summary>Reads and applies every setting (the menu does it at each visit, a directly started scene too).</summary>
    public static void ApplyAll()
    {
        foreach (var d in All) Set(d, Read(d), store: false);
        ApplyGraphics(ReadGraphics(QualitySettings.GetQualityLevel()));
        ActionMap.Validate();
    }

    /// <summary>The stored graphics level, or the given default when it is absent or no level.</summary>
    public static int ReadGraphics(int absent)
    {
        var store = StoredSettings.Store;
        if (!store.HasKey(Graphics)) return absent;
        int v = store.GetInt(Graphics, int.MinValue);
        if (v is >= GameData.LowGraphicsValue and <= GameData.UltraGraphicsValue) return v;
        int fixedValue = v == int.MinValue ? absent : Math.Clamp(v, GameData.LowGraphicsValue, GameData.UltraGraphicsValue);
        Log.Warning($"Setting \"{Graphics}\" holds {(v == int.MinValue ? "no number" : v.ToString())}: {fixedValue} is used");
        store.SetInt(Graphics, fixedValue);
        return fixedValue;
    }

    /// <summary>0 and 1 are the engine's two lower levels; 2 is its highest.</summary>
    public static void ApplyGraphics(int level)
    {
        int engine = level >= GameData.UltraGraphicsValue ? QualitySettings.Names.Count - 1 : Math.Max(0, level);
        if (QualitySettings.GetQualityLevel() != engine) QualitySettings.SetQualityLevel(engine);
        GameData.CurrentGraphics = engine;
        Tell(Graphics, engine);
    }

}
