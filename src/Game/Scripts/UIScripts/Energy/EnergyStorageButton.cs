/*
 * Mirrors the count in EnergyStorageUI: a click asks the storage to drink, and the label changes
 * only when CountDrinksChange reports a number.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.Energy;

/// <summary>The backpack window's drink button: it shows how many drinks are carried and drinks one.</summary>
public class EnergyStorageButton : Behaviour
{
    public const string LabelKey = "backpack_drink";

    // Scene-set.
    public EnergyStorageUI? _storage;
    public Text? _label;

    Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Drink);
        if (_storage is not null) _storage.CountDrinksChange += Show;
        // Draws the current count at once instead of waiting for an event; without a storage it
        // shows 0 and the button is off.
        Show(_storage?.CountDrink ?? 0);
    }

    void Drink() => _storage?.TryAddEnergyPlayer();

    void Show(int count)
    {
        if (_button is not null) _button.Interactable = count > 0;
        // A phrase such as "Drinks: {0}" with 3 stored reads "Drinks: 3"; a phrase without {0} is
        // shown unchanged.
        if (_label is not null) _label.Content = TextDistributor.Lookup(LabelKey).Replace("{0}", count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnDestroy()
    {
        if (_storage is not null) _storage.CountDrinksChange -= Show;
    }
}
