/*
 * Decides whether the held item may use this object: CanUseItem of the base calls
 * TryCheckNeedItem, which tests the item against the open tasks. GetItemTaskCheckers scans the
 * object's checkers, caches them and works out the lowest live priority, so UpdateItemTaskCheckers
 * has to run after a change to them or the check works from a stale list. The outcome goes to the
 * overridable success and fail methods, and a failure leaves its message key for CheckDoneTasks to
 * hand out.
 */
namespace HollowHouse.Game.Scripts.Items;

/// <summary>A task place: its task checkers decide which held items it takes, in priority order; when the
/// last one is met (or there was none) it is used.</summary>
public abstract class ConsumerTaskChekerItem : ConsumerItem
{
    protected ItemTaskChecker[]? _ItemTaskChecker;
    protected bool _isCheckedItemTask;
    protected int _currentMinPriorityTask;
    /// <summary>
    /// A priority at or above this value cannot become the minimum, so a minimum still equal to it
    /// means that no live checker has a lower priority.
    /// </summary>
    protected int _defaultPriorityForSetting = 99999;
    protected string? _taskKey;

    public virtual void UpdateItemTaskCheckers()
    {
        _isCheckedItemTask = false;
        GetItemTaskCheckers();
    }

    public virtual ItemTaskChecker[] GetItemTaskCheckers()
    {
        if (_isCheckedItemTask && _ItemTaskChecker is not null) return _ItemTaskChecker;
        _currentMinPriorityTask = _defaultPriorityForSetting;
        var kept = new List<ItemTaskChecker>();
        foreach (var checker in GetComponents<ItemTaskChecker>())
        {
            // A checker already on its way out this frame is gone for the consumer.
            if (checker.IsDestroyPending) continue;
            if (!checker.Enabled)
            {
                checker.Remove();
                continue;
            }
            kept.Add(checker);
            // Disabled checkers stay in the list but do not set the minimum, so a switched-off
            // task cannot hold up those behind it.
            if (!checker.IsDisable && checker._usePriority < _currentMinPriorityTask) _currentMinPriorityTask = checker._usePriority;
        }
        _ItemTaskChecker = kept.ToArray();
        _isCheckedItemTask = true;
        return _ItemTaskChecker;
    }

    public bool CheckDoneFullTasks()
    {
        var checkers = GetItemTaskCheckers();
        return checkers.Length == 0 || checkers.All(c => c.IsDisable);
    }

    /// <summary>At least one live (not disabled) task is open.</summary>
    public bool HasTasks => GetItemTaskCheckers().Any(c => !c.IsDisable);

    public override bool TryCheckNeedItem(PickUpItem? item)
    {
        _taskKey = null;
        if (CheckDoneFullTasks())
        {
            AllTasksCompleted();
            return true;
        }
        var checkers = GetItemTaskCheckers();
        if (checkers.Length == 1 && !checkers[0].IsDisable)
        {
            var only = checkers[0];
            var pack = only.ItemFit(item);
            if (pack is null)
            {
                _taskKey = only.ErrorTaskMessage;
                FailUse();
                return false;
            }
            only.Remove();
            _isCheckedItemTask = false;
            _ItemTaskChecker = null;
            SuccessUseItem(pack, item);
            return true;
        }
        if (checkers.Length > 1 && _currentMinPriorityTask != _defaultPriorityForSetting)
        {
            int min = _currentMinPriorityTask;
            // Only checkers at the lowest priority get a try. With priorities 1, 1 and 2, an item
            // that fits the second is taken, two tasks remain, and the method returns false with
            // _lastCheckWasPartialFit true, which CanUseItem turns into true.
            foreach (var checker in checkers.ToArray())
            {
                if (checker.GetUsePriority() != min) continue;
                _taskKey = checker.ErrorTaskMessage;
                if (item is null) break;
                var pack = checker.ItemFit(item);
                if (pack is null) continue;
                checker.Enabled = false;
                _taskKey = null;
                UpdateItemTaskCheckers();
                // SuccessUse is reached through here even when tasks remain, so an override must
                // not take it as the end of all tasks.
                SuccessUseItem(pack, item);
                bool done = CheckDoneFullTasks();
                _lastCheckWasPartialFit = !done;
                return done;
            }
            FailUse();
            return false;
        }
        // Reached with several checkers when no live one has a priority below the default:
        // whatever is in the hand, even nothing, is accepted.
        SuccessUseAsDisable();
        return true;
    }

    public virtual void AllTasksCompleted() => SuccessUse();

    public virtual void SuccessUseAsDisable() => SuccessUse();

    public virtual void SuccessUseItem(TaskDataPack pack, PickUpItem? item)
    {
        PlayOneShot(pack.SuccesSound);
        SuccessUse();
    }

    public virtual void SuccessUse() { }

    /// <summary>The message key of the last failed attempt, read once.</summary>
    public override string CheckDoneTasks()
    {
        var key = _taskKey ?? "";
        _taskKey = null;
        return key;
    }

    public void SetActiveStateItemChecker(ItemTaskChecker checker, bool disabled)
    {
        checker.DisableTask(disabled);
        // The lowest priority is worked out only during a scan, so without this one it would still
        // reflect the checker's earlier state.
        UpdateItemTaskCheckers();
    }

    /// <summary>Switches every task off: the next use succeeds at once.</summary>
    public void ClearAllTasks()
    {
        foreach (var checker in GetComponents<ItemTaskChecker>()) checker.Enabled = false;
        UpdateItemTaskCheckers();
    }

    public T AddItemTaskChecker<T>(TaskDataPack pack) where T : ItemTaskChecker, new()
    {
        var checker = GameObject.AddComponent<T>();
        checker.InitTaskCheker(pack);
        UpdateItemTaskCheckers();
        return checker;
    }
}
