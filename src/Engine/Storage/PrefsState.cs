namespace HollowHouse.Engine.Storage;

/// <summary>One world's stored preferences: the settings store, opened from the user's folder when first
/// needed unless a test or the host chose one. <see cref="Prefs"/> reads the current world's. Each store is a
/// slot of its own, so a second file (kept apart from the settings) is one more slot.</summary>
public sealed class PrefsState
{
    // What a world made on this thread of control starts from, and what is used while none runs: tests
    // running side by side each have their own.
    static readonly AsyncLocal<PrefsState?> _ambient = new();
    internal static PrefsState Ambient => _ambient.Value ??= new();

    readonly StoreSlot _settings;
    readonly StoreSlot _progress;

    public PrefsState() : this(new StoreSlot(SettingsStore.OpenDefault), new StoreSlot(SettingsStore.OpenProgressDefault)) { }

    PrefsState(StoreSlot settings, StoreSlot progress)
    {
        _settings = settings;
        _progress = progress;
    }

    /// <summary>The settings store in use.</summary>
    public SettingsStore Store => _settings.Get();

    /// <summary>The progress store in use: the player's saved game, kept in a file of its own.</summary>
    public SettingsStore Progress => _progress.Get();

    /// <summary>Makes <paramref name="store"/> the settings store every later call uses.</summary>
    public void Use(SettingsStore store) => _settings.Use(store);

    /// <summary>Makes <paramref name="store"/> the progress store every later call uses.</summary>
    public void UseProgress(SettingsStore store) => _progress.Use(store);

    /// <summary>Flushes every store that was opened to disk; failures are logged, never thrown.</summary>
    public bool Save()
    {
        bool progress = _progress.SaveIfOpen();
        return _settings.Save() & progress;
    }

    // A world shares the stores in force when it was made (they are the same files); one chosen later is its own.
    internal PrefsState Copy() => new(_settings.Copy(), _progress.Copy());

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

        /// <summary>Saves the store when one was opened, here or in the slot this one was copied from.</summary>
        public bool SaveIfOpen()
        {
            SettingsStore? store;
            lock (_gate) store = _store ?? _source?.Peek();
            return store?.Save() ?? true;
        }

        SettingsStore? Peek()
        {
            lock (_gate) return _store ?? _source?.Peek();
        }

        public StoreSlot Copy()
        {
            lock (_gate) return new StoreSlot(open) { _store = _store, _source = _store is null ? this : null };
        }
    }
}
