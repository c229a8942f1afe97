using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

/// <summary>The one table of actions and their keys and gamepad buttons. The player's components, the HUD's key
/// prompts, the rebinding screen and the README's controls table all follow it. A player's own key for an
/// action is kept in the settings under "key_" and the action's name (the key's name, "F").</summary>
public static class ActionMap
{
    public const string StoredPrefix = "key_";

    /// <summary>The defaults, in the order the rebinding screen lists them.</summary>
    public static IReadOnlyList<ActionBinding> Defaults { get; } =
    [
        new(GameAction.MoveForward, "action_forward", KeyCode.W, KeyCode.UpArrow, KeyCode.GamepadDpadUp, PadName: "left stick"),
        new(GameAction.MoveBack, "action_back", KeyCode.S, KeyCode.DownArrow, KeyCode.GamepadDpadDown, PadName: "left stick"),
        new(GameAction.MoveLeft, "action_left", KeyCode.A, KeyCode.LeftArrow, KeyCode.GamepadDpadLeft, PadName: "left stick"),
        new(GameAction.MoveRight, "action_right", KeyCode.D, KeyCode.RightArrow, KeyCode.GamepadDpadRight, PadName: "left stick"),
        new(GameAction.Run, "action_run", KeyCode.LeftShift, KeyCode.RightShift, KeyCode.GamepadLeftTrigger),
        new(GameAction.Crouch, "action_crouch", KeyCode.C, Pad: KeyCode.GamepadB),
        new(GameAction.Take, "action_take", KeyCode.E, Pad: KeyCode.GamepadA),
        new(GameAction.Throw, "action_throw", KeyCode.G, Pad: KeyCode.GamepadX),
        new(GameAction.Backpack, "action_backpack", KeyCode.Tab, Pad: KeyCode.GamepadY),
        new(GameAction.SearchBook, "action_search_book", KeyCode.B, Pad: KeyCode.GamepadBack),
        new(GameAction.Pause, "action_pause", KeyCode.Escape, Pad: KeyCode.GamepadStart, Rebindable: false),
        new(GameAction.FullScreen, "action_fullscreen", KeyCode.F11, Rebindable: false),
        new(GameAction.SkipCutScene, "action_skip_cutscene", KeyCode.Escape, Pad: KeyCode.GamepadB, Rebindable: false),
    ];

    public static ActionBinding Binding(GameAction action) => Defaults.First(b => b.Action == action);

    /// <summary>The key the player uses for an action now: his own, or the default.</summary>
    public static KeyCode KeyOf(GameAction action)
    {
        var binding = Binding(action);
        if (!binding.Rebindable) return binding.DefaultKey;
        return Parse(StoredSettings.Store.GetString(StoredPrefix + action, "")) ?? binding.DefaultKey;
    }

    static KeyCode? Parse(string stored)
    {
        if (stored.Length == 0 || int.TryParse(stored, out _)) return null;
        return Enum.TryParse<KeyCode>(stored, ignoreCase: false, out var key) && Enum.IsDefined(key) && CanBind(key) ? key : null;
    }

    /// <summary>Every key and button that works the action now.</summary>
    public static IEnumerable<KeyCode> KeysOf(GameAction action)
    {
        var binding = Binding(action);
        yield return KeyOf(action);
        if (binding.AltKey != KeyCode.None) yield return binding.AltKey;
        if (binding.Pad != KeyCode.None) yield return binding.Pad;
    }

    public static bool Held(GameAction action) => KeysOf(action).Any(Input.GetKey);
    public static bool Down(GameAction action) => KeysOf(action).Any(Input.GetKeyDown);

    /// <summary>-1..1 from two actions' keys (the gamepad's pad among them).</summary>
    public static float KeyAxis(GameAction positive, GameAction negative) =>
        (Held(positive) ? 1f : 0f) - (Held(negative) ? 1f : 0f);

    /// <summary>The action that already uses a key (its own, its fixed second key or a fixed action's key),
    /// other than the one asked about; null when the key is free.</summary>
    public static GameAction? ConflictOf(GameAction action, KeyCode key)
    {
        foreach (var b in Defaults)
        {
            if (b.Action == action) { if (b.AltKey == key) return null; continue; }
            if (KeyOf(b.Action) == key || b.AltKey == key) return b.Action;
        }
        return null;
    }

    /// <summary>Keys a player may choose: keyboard keys and mouse buttons, never a gamepad button or the
    /// left mouse button that presses the interface.</summary>
    public static bool CanBind(KeyCode key) =>
        key != KeyCode.None && key < KeyCode.GamepadA || key is KeyCode.Mouse1 or KeyCode.Mouse2;

    /// <summary>Gives an action a new key. Refused (false, with the action in the way) when the action is fixed,
    /// the key cannot be bound or another action uses it.</summary>
    public static bool TryRebind(GameAction action, KeyCode key, out GameAction? conflict)
    {
        conflict = null;
        if (!Binding(action).Rebindable || !CanBind(key)) return false;
        conflict = ConflictOf(action, key);
        if (conflict is not null) return false;
        var store = StoredSettings.Store;
        if (key == Binding(action).DefaultKey) store.DeleteKey(StoredPrefix + action);
        else store.SetString(StoredPrefix + action, key.ToString());
        Log.Info($"Key for {action} is now {key}");
        return true;
    }

    /// <summary>Every action back to its default key.</summary>
    public static void ResetToDefaults()
    {
        var store = StoredSettings.Store;
        foreach (var b in Defaults) store.DeleteKey(StoredPrefix + b.Action);
        Log.Info("Keys reset to their defaults");
    }

    /// <summary>Checks the stored keys once (the menu does, at every visit): a value that is no key, or a key
    /// another action has, is dropped with a log line, and that action's default applies; the rest stay.</summary>
    public static void Validate()
    {
        var store = StoredSettings.Store;
        foreach (var b in Defaults)
        {
            if (!b.Rebindable) continue;
            string name = StoredPrefix + b.Action;
            if (!store.HasKey(name)) continue;
            string stored = store.GetString(name, "");
            if (Parse(stored) is not { } key)
            {
                store.DeleteKey(name);
                Log.Warning($"Setting \"{name}\" holds \"{stored}\", which is no key a player can use: {b.DefaultKey} is used");
            }
            else if (ConflictOf(b.Action, key) is { } other)
            {
                store.DeleteKey(name);
                Log.Warning($"Setting \"{name}\" gives {key}, which {other} uses already: {b.DefaultKey} is used");
            }
        }
    }

    /// <summary>How a key is shown on a prompt: "E", "Shift", "Tab", "Esc", "Right mouse".</summary>
    public static string Glyph(KeyCode key) => key switch
    {
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Space => "Space",
        KeyCode.UpArrow => "\u2191",
        KeyCode.DownArrow => "\u2193",
        KeyCode.LeftArrow => "\u2190",
        KeyCode.RightArrow => "\u2192",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(key - KeyCode.Keypad0),
        KeyCode.Mouse0 => "Left mouse",
        KeyCode.Mouse1 => "Right mouse",
        KeyCode.Mouse2 => "Middle mouse",
        KeyCode.GamepadLeftTrigger => "left trigger",
        KeyCode.GamepadRightTrigger => "right trigger",
        KeyCode.GamepadLeftBumper => "left bumper",
        KeyCode.GamepadRightBumper => "right bumper",
        KeyCode.GamepadStart => "Start",
        KeyCode.GamepadBack => "Back",
        >= KeyCode.GamepadA and <= KeyCode.GamepadY => key.ToString()["Gamepad".Length..],
        _ => key.ToString(),
    };

    /// <summary>The current key of an action as a prompt shows it.</summary>
    public static string GlyphOf(GameAction action) => Glyph(KeyOf(action));
}
