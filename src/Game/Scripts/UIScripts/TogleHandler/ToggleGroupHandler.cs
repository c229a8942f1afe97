using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Game.Scripts.UIScripts.TogleHandler;

/// <summary>A row of toggles of which one is on; the choice is stored under the group's key and checked again
/// on the next visit without the click sound.</summary>
public class ToggleGroupHandler : Behaviour
{
    // Scene-set.
    public AudioSource? _audioSource;
    public ToggleItem?[] _toggleItems = [];
    public string NameGroupToggle = "";
    public ToggleItem? _defaultToggle;

    protected int _minValProtected;
    protected int _maxValProtected;
    bool _isSmartClick;

    public bool IsSmartClickPending => _isSmartClick;
    /// <summary>Click sounds played for the player's own changes.</summary>
    public int ClicksPlayed { get; private set; }

    protected override void Start()
    {
        var items = GetToggleItems();
        if (items.Length > 0)
        {
            int min = 1000, max = 0;
            foreach (var item in items) { min = Math.Min(min, item.IntValue); max = Math.Max(max, item.IntValue); }
            _minValProtected = min;
            _maxValProtected = max;
            int stored = StoredSettings.Store.GetInt(NameGroupToggle, GetDefaultValueAsNotSaved());
            var chosen = stored >= min && stored <= max ? Array.Find(items, i => i.IntValue == stored) : null;
            if (chosen is null || (_defaultToggle is not null && chosen.IntValue == _defaultToggle.IntValue))
                _defaultToggle?.InitDefaultState();
            else
            {
                _isSmartClick = true;
                chosen.SetChecked();
            }
        }
        LateStart();
    }

    protected virtual void LateStart() { }

    protected virtual int GetDefaultValueAsNotSaved() => _minValProtected - 1;

    public ToggleItem[] GetToggleItems() => _toggleItems.Where(i => i is { IsDestroyed: false }).Select(i => i!).ToArray();

    /// <summary>The item the player (or the stored value) switched on.</summary>
    public void ChangeToggle(ToggleItem item)
    {
        StoredSettings.Store.SetInt(NameGroupToggle, item.IntValue);
    }

    public void SetDefaultToggle(ToggleItem item) => _defaultToggle = item;

    /// <summary>The click sound for a change the player made; a change made by code only clears its mark.</summary>
    public void ClickEffect()
    {
        if (_isSmartClick) { _isSmartClick = false; return; }
        ClicksPlayed++;
        _audioSource?.Play();
    }
}
