using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Watches a group of parts (each an <see cref="IPartGroupItem"/>) and acts once every one is done; then
/// the parts and the inspector are removed.</summary>
public abstract class GroupInspector : Behaviour
{
    // Scene-set: every item must be a part of a group.
    public Item[] _ItemOfGroup = [];

    protected int _CountPartCompleted;
    readonly List<IPartGroupItem> _parts = new();

    /// <summary>Raised once every part is done, after <see cref="AllConditionCompleted"/>.</summary>
    public event Action? GroupCompleted;

    public int CountPartCompleted => _CountPartCompleted;
    public int CountParts => _parts.Count;

    protected override void Start()
    {
        foreach (var item in _ItemOfGroup)
        {
            if (item is IPartGroupItem part)
            {
                _parts.Add(part);
                part.ConditionsComleted += ConditionsComleted;
            }
            else Log.Error($"{GetType().Name} on '{Name}': '{item?.Name}' is no part of a group and is left out");
        }
    }

    public virtual void ConditionsComleted(IPartGroupItem part)
    {
        part.ConditionsComleted -= ConditionsComleted;
        _CountPartCompleted++;
        if (!CheckCompetedAllGroup()) return;
        AllConditionCompleted();
        GroupCompleted?.Invoke();
        Remove();
    }

    public abstract void AllConditionCompleted();

    public virtual bool CheckCompetedAllGroup() => _parts.Count > 0 && _CountPartCompleted >= _parts.Count;

    public virtual void Remove()
    {
        foreach (var part in _parts)
        {
            part.ConditionsComleted -= ConditionsComleted;
            part.Remove();
        }
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        foreach (var part in _parts) part.ConditionsComleted -= ConditionsComleted;
    }
}
