using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.BackPack;
using HollowHouse.Game.Scripts.InGameSetting;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.UIScripts.Energy;

/// <summary>The drinks carried in the backpack: they can be put there only while it is worn, and one is drunk
/// at a time (a full player keeps it). Asking for a drink with none left offers the reward instead.</summary>
public class EnergyStorageUI : Behaviour
{
    /// <summary>A drink was asked for and there is none: offer the reward advertisement.</summary>
    public event Action? NeedShowReward;
    /// <summary>The number of stored drinks.</summary>
    public event Action<int>? CountDrinksChange;

    // Scene-set.
    public StorageBackPack? _storageBackPack;
    public EnergyPlayer? _energyController;
    public AudioClip? _addToBackPackSound;
    public AudioClip? _addFullEnergy;
    public EnergyItem? _energyDrinkItem;
    public int _countDrink;
    /// <summary>Used when no drink item is set.</summary>
    public int _defaultEnergyValue = 50;
    public AudioClip? _defaultDrinkSound;

    int _energyValue;
    AudioClip? _audioClipEnergyDrink;

    public int CountDrink => _countDrink;

    protected override void Awake()
    {
        _energyValue = _energyDrinkItem?.EnergyValue ?? _defaultEnergyValue;
        _audioClipEnergyDrink = _energyDrinkItem?.AudioClipEnergy ?? _defaultDrinkSound;
    }

    protected override void Start() => CountDrinksChange?.Invoke(_countDrink);

    public bool TryAddDrinkInBackPack() => TryAddDrinkInBackPack(1);

    public bool TryAddDrinkInBackPack(int count)
    {
        if (count <= 0)
        {
            CountDrinksChange?.Invoke(_countDrink);
            return false;
        }
        if (!(_storageBackPack?.BackpackIsPut ?? false)) return false;
        AudioManager.instance?.PlaySound(_addToBackPackSound);
        _countDrink += count;
        CountDrinksChange?.Invoke(_countDrink);
        return true;
    }

    public void TryAddFullEnergy(int state)
    {
        if (state > 0)
        {
            AudioManager.instance?.PlaySound(_addFullEnergy);
            _energyController?.TryAddFullEnergy();
        }
        else CountDrinksChange?.Invoke(_countDrink);
    }

    /// <summary>Drinks one stored drink (bound to the window's drink button).</summary>
    public void TryAddEnergyPlayer()
    {
        if (_countDrink <= 0)
        {
            NeedShowReward?.Invoke();
            return;
        }
        if (_energyController is null || !_energyController.TryAddEnergyOnlyPlayer(_energyValue)) return;
        AudioManager.instance?.PlaySound(_audioClipEnergyDrink);
        _countDrink--;
        CountDrinksChange?.Invoke(_countDrink);
    }
}
