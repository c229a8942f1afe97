using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Something that can be taken from a box: it says so when it is gone.</summary>
public interface IBoxEntry
{
    event Action<IBoxEntry>? TakenFromBox;
}

/// <summary>An energy drink or a snack in the world: used once, it gives its energy and is gone.</summary>
public class EnergyItem : DisposableItem, IBoxEntry
{
    public event Action<IBoxEntry>? TakenFromBox;

    // Scene-set.
    public int _energyValue = 40;
    public AudioClip? _audioClipEnergy;

    EnergyPlayer? _EnergyController;
    bool _energyIsAdded;

    public int EnergyValue => _energyValue;
    public AudioClip? AudioClipEnergy => _audioClipEnergy;

    public void SetEnergyController(EnergyPlayer energy) => _EnergyController = energy;

    public const string FullEnergyKey = "energy_full_keep";

    bool _refusedFull;

    /// <summary>A player already at full energy is not made to drink it for nothing: the drink stays where it
    /// is, for later, and the refusal says why.</summary>
    public override bool TryUseItemHandPlayer(HandPlayer? hand)
    {
        if (_EnergyController is null && hand is not null)
            _EnergyController = hand.GetComponentInParent<EnergyPlayer>(true) ?? hand.TryGetPlayerComponent<EnergyPlayer>();
        _refusedFull = hand is not null && !IsBlocked && _EnergyController is { } energy && energy.CurrentEnergy >= energy.GetMaxValueEnergy();
        if (_refusedFull) return false;
        return base.TryUseItemHandPlayer(hand);
    }

    public override string CheckDoneTasks()
    {
        if (!_refusedFull) return base.CheckDoneTasks();
        _refusedFull = false;
        return FullEnergyKey;
    }

    public override void ExecuteAction()
    {
        if (_EnergyController is null)
        {
            Log.Error($"{Name}: no player energy to give to");
            _energyIsAdded = false;
            return;
        }
        _energyIsAdded = _EnergyController.TryAddEnergy(this);
    }

    public override void EndUsedItem()
    {
        if (!_energyIsAdded)
        {
            _CanRepeatUseItem = true;
            UnBlock();
            return;
        }
        RaiseTaken();
        RemoveSelf();
    }

    protected void RaiseTaken() => TakenFromBox?.Invoke(this);
}

/// <summary>Marks an energy item that is put away in the backpack's drink stock rather than drunk at once.</summary>
public interface IAccumulatered { }

/// <summary>An energy drink meant for the drink stock: with the backpack worn it is put away there, to be drunk
/// later from the backpack window; without it, it is drunk at once.</summary>
public class AccumulateEnergyItem : EnergyItem, IAccumulatered
{
    // Scene-set.
    public UIScripts.Energy.EnergyStorageUI? _storage;

    public override bool TryUseItemHandPlayer(HandPlayer? hand)
    {
        if (IsBlocked || hand is null || _storage is null || !_storage.TryAddDrinkInBackPack()) return base.TryUseItemHandPlayer(hand);
        Block();
        _CanRepeatUseItem = false;
        RaiseTaken();
        RemoveSelf();
        return true;
    }
}
