using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Utils.RemovableSystem;

/// <summary>Removes a multi-part object (a noise source, a spent mine, a burst balloon) only once every
/// dependent part has finished its work, for instance a bot still walking to the alarm point.</summary>
public class Removable : Behaviour
{
    public enum RemoveType { NotRemovable = 0, RemoveComponentOnly = 1, RemoveObjectOnly = 2 }

    // Scene-set.
    protected internal RemoveType _removeType = RemoveType.RemoveObjectOnly;

    IRemovableDependent[]? _removableDependents;
    bool _isRemoving;
    int _amountItemsReadyToRemove;

    public RemoveType CurrentRemoveType => _removeType;

    /// <summary>Asks for removal; it happens now when every part is ready, else when the last one is.
    /// An object without parts stays: its owner must destroy it itself.</summary>
    public void Remove()
    {
        if (_isRemoving) return;
        _isRemoving = true;
        if (_removableDependents is null)
        {
            var found = GetComponentsInChildren<IRemovableDependent>().ToArray();
            if (found.Length == 0)
            {
                _isRemoving = false;
                return;
            }
            _removableDependents = found;
            _amountItemsReadyToRemove = 0;
            foreach (var d in found)
            {
                if (d.ReadyRemove) _amountItemsReadyToRemove++;
                else d.MarkedAsRemovable += OnMarkAsRemovable;
            }
        }
        if (_amountItemsReadyToRemove >= _removableDependents.Length) Act();
        _isRemoving = false;
    }

    void Act()
    {
        var parts = _removableDependents!;
        switch (_removeType)
        {
            case RemoveType.RemoveObjectOnly:
                foreach (var d in parts) d.MarkedAsRemovable -= OnMarkAsRemovable;
                Destroy(GameObject);
                break;
            case RemoveType.RemoveComponentOnly:
                foreach (var d in parts)
                {
                    d.MarkedAsRemovable -= OnMarkAsRemovable;
                    Destroy(d.GetComponentForRemove());
                }
                _removableDependents = null;
                break;
        }
    }

    void OnMarkAsRemovable(IRemovableDependent dependent)
    {
        if (_isRemoving || _removableDependents is null) return;
        dependent.MarkedAsRemovable -= OnMarkAsRemovable;
        _amountItemsReadyToRemove++;
        if (_amountItemsReadyToRemove >= _removableDependents.Length) Remove();
    }
}
