using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.LifesAttempts;

/// <summary>A meal that gives its lives once it is eaten.</summary>
public class FoodExtraLifesGiver : ExtraLifesGiver
{
    // Scene-set: the food.
    public Item? _energyItem;

    protected override void Awake()
    {
        if (_energyItem is not null) _energyItem.ItemUsed += OnEaten;
    }

    void OnEaten(Item food)
    {
        food.ItemUsed -= OnEaten;
        TryAddExtraLiveToPlayer();
    }

    protected override void OnDestroy()
    {
        if (_energyItem is not null) _energyItem.ItemUsed -= OnEaten;
    }
}
