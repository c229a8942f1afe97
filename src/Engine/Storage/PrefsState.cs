namespace HollowHouse.Engine.Storage;

/// <summary>One world's stored preferences: the settings store, opened from the user's folder when first
/// needed unless a test or the host chose one. <see cref="Prefs"/> reads the current world's. Each store is a
/// slot of its own, so a second file (kept apart from the settings) is one more slot.</summary>
public sealed class PrefsState
{
    internal static readonly PrefsState Ambient = new();

    readonly StoreSlot _settings;

    public PrefsState() : this(new StoreSlot(SettingsStore.OpenDefault)) { }

    PrefsState(StoreSlot settings) => _settings = settings;

    /// <summary>The settings store in use.</summary>
    public SettingsStore Store => _settings.Get();

    /// <summary>Makes <paramref name="store"/> the settings store every later call uses.</summary>
    public void Use(SettingsStore store) => _settings.Use(store);

    /// <summary>Flushes every store to disk; failures are logged, never thrown.</summary>
    public bool Save() => _settings.Save();

    // A world shares the store in force when it was made (it is the same file); one chosen later is its own.
    internal PrefsState Copy() => new(_settings.Copy());

    /// <summary>A store opened on first use.</summary>
    sealed class StoreSlot(Func<SettingsStore> open)
    {
        readonly object _gate = new();
        SettingsStore? _store;
        // The slot this one was copied from, while neither has a store: opening one opens both, so two worlds
        // never hold two stores of the same file.
        StoreSlot? _source;

        public SettingsStore Get()
        {
            var store = Volatile.Read(ref _store);
            if (store is not null) return store;
            lock (_gate) return _store ??= _source?.Get() ?? open();
        }

        public void Use(SettingsStore store)
        {
            ArgumentNullException.ThrowIfNull(store);
            lock (_gate)
            {
                _store = store;
                _source = null;
            }
        }

        public bool Save() => Get().Save();

        public StoreSlot Copy()
        {
            lock (_gate) return new StoreSlot(open) { _store = _store, _source = _store is null ? this : null };
        }
    }
}
