using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Killers.Traps;

/// <summary>Puts its objects on all of its places but one, chosen at random each time.</summary>
public class RandomPlaceDistributor : Behaviour
{
    // Scene-set.
    protected internal Point[] _places = [];
    protected internal Point[] _distributedObjects = [];
    int _amountRandomPlaces;

    public int EmptyPlace { get; private set; } = -1;

    /// <summary>The places, in order; the one at <see cref="EmptyPlace"/> is left free.</summary>
    public IReadOnlyList<Point> Places => _places;

    protected override void Awake()
    {
        _amountRandomPlaces = _places.Length - _distributedObjects.Length;
        if (_amountRandomPlaces <= 0) Log.Error("Developer say: cannot destibute places when ramdom places less then 1");
    }

    public void DistributePlaces()
    {
        if (_amountRandomPlaces != 1) return;
        EmptyPlace = GameRandom.Range(0, _places.Length);
        int next = 0;
        for (int i = 0; i < _places.Length && next < _distributedObjects.Length; i++)
        {
            if (i == EmptyPlace) continue;
            _distributedObjects[next++].Transform.LocalPosition = _places[i].Transform.LocalPosition;
        }
    }
}
