using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.GameManagment;

/// <summary>The settings store the game's components use: the engine's Prefs unless a test puts another here.
/// The choice is the current world's; a world starts with the one in force when it was made.</summary>
public static class StoredSettings
{
    sealed class Choice
    {
        // What a world made on this thread of control starts from, and what is used while none runs: tests
        // running side by side each have their own.
        static readonly AsyncLocal<Choice?> _ambient = new();
        internal static Choice Ambient => _ambient.Value ??= new();
        public ISettingsStore Store = new PrefsSettingsStore();
    }

    static Choice Current => World.Current is { } world ? Of(world) : Choice.Ambient;

    static Choice Of(World world) => world.Service(() => new Choice { Store = Choice.Ambient.Store });

    /// <summary>Fixes the world's store now, so it never depends on what is chosen later elsewhere.</summary>
    public static void Adopt(World world) => Of(world);

    public static ISettingsStore Store
    {
        get => Current.Store;
        set => Current.Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to the engine's Prefs.</summary>
    public static void UsePrefs() => Current.Store = new PrefsSettingsStore();
}
