using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Does the physical part of a task when an item fits: parks it, arms it, opens it.</summary>
public abstract class TaskExecuter : Behaviour
{
    protected PickUpItem? _pickUpItem;

    public PickUpItem? PickUpItem => _pickUpItem;

    public abstract void ExecuteTask();

    public virtual void Remove() => Destroy(this);

    public virtual void KeepOldItemTaskChecker() { }

    public virtual void CantExecute() { }
}

/// <summary>An executer driven by the ApplyItem event of task checkers.</summary>
public abstract class TaskExecuterByItemTaskChecker : TaskExecuter
{
    public virtual void OnApplyItem(PickUpItem? item, ItemTaskChecker checker)
    {
        checker.ApplyItem -= OnApplyItem;
        if (item is not null)
        {
            _pickUpItem = item;
            ExecuteTask();
        }
        Remove();
    }

    public virtual bool ValideItemChecker(ItemTaskChecker? checker) => checker is not null && !checker.IsDisable;
}

/// <summary>An executer of one checker, found on its own object when created.</summary>
public abstract class SingleTaskExecuterByItemTask : TaskExecuterByItemTaskChecker
{
    protected ItemTaskChecker? _ItemTaskChecker;

    protected override void Awake() => SetItemTaskChecker(GetItemChecker());

    public abstract ItemTaskChecker? GetItemChecker();

    public void SetItemTaskChecker(ItemTaskChecker? checker)
    {
        if (ValideItemChecker(checker))
        {
            if (_ItemTaskChecker is not null) _ItemTaskChecker.ApplyItem -= OnApplyItem;
            _ItemTaskChecker = checker!;
            _ItemTaskChecker.ApplyItem += OnApplyItem;
            return;
        }
        if (_ItemTaskChecker is null) CantExecute();
        else KeepOldItemTaskChecker();
    }

    protected override void OnDestroy()
    {
        if (_ItemTaskChecker is not null) _ItemTaskChecker.ApplyItem -= OnApplyItem;
    }
}

/// <summary>An executer of several like checkers (puzzle pieces): it acts once per checker.</summary>
public abstract class GroupTaskExecuterBySubItemsTask : TaskExecuterByItemTaskChecker
{
    protected List<ItemTaskChecker>? _ItemTaskCheckers;
    protected ItemTaskChecker? _currentItemTaskChecker;

    protected override void Awake() => SetItemTaskCheckers(GetItemChecker());

    public abstract ItemTaskChecker[]? GetItemChecker();

    public bool ValideItemChecker(ItemTaskChecker[]? checkers) => checkers is { Length: > 0 };

    public bool ValideItemChecker(List<ItemTaskChecker>? checkers) => checkers is { Count: > 0 };

    public void SetItemTaskCheckers(ItemTaskChecker[]? checkers)
    {
        if (!ValideItemChecker(checkers))
        {
            if (ValideItemChecker(_ItemTaskCheckers)) KeepOldItemTaskChecker();
            else CantExecute();
            return;
        }
        if (_ItemTaskCheckers is not null)
        {
            foreach (var c in _ItemTaskCheckers) c.ApplyItem -= OnApplyItem;
            _ItemTaskCheckers.Clear();
        }
        else _ItemTaskCheckers = new List<ItemTaskChecker>();
        foreach (var c in checkers!)
        {
            if (!ValideItemChecker(c) || _ItemTaskCheckers.Contains(c)) continue;
            _ItemTaskCheckers.Add(c);
            c.ApplyItem += OnApplyItem;
        }
    }

    public override void OnApplyItem(PickUpItem? item, ItemTaskChecker checker)
    {
        _currentItemTaskChecker = checker;
        _ItemTaskCheckers?.Remove(checker);
        base.OnApplyItem(item, checker);
    }

    /// <summary>The group executer stays until every one of its checkers has been served.</summary>
    public override void Remove()
    {
        if (!ValideItemChecker(_ItemTaskCheckers)) base.Remove();
    }

    protected override void OnDestroy()
    {
        if (_ItemTaskCheckers is null) return;
        foreach (var c in _ItemTaskCheckers) c.ApplyItem -= OnApplyItem;
    }
}

/// <summary>An executer that parks the item on a scene-set parent.</summary>
public abstract class MovedSingleTaskExecutor : SingleTaskExecuterByItemTask
{
    protected internal Transform? _Parent;
}
