/*
 * Counts successful uses against the number of sub-tasks and finishes the group on the last. The
 * first CanUseItem gathers the sub-tasks through the subclass; SuccessUse then counts, and at the
 * total disables the optional repair task and calls Clear. UseItem raises the completion event
 * without checking the count.
 */
using HollowHouse.Engine.Audio;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>One task place made of several like sub-tasks; each fit counts one, the last completes the group.</summary>
public abstract class GroupSimilarTaskInspector : ConsumerTaskChekerItem
{
    public event Action? AllGroupCopleted;

    protected int _TotalCountTasks;
    protected int _CurrentNum;
    protected bool _WasInit;
    protected ISubTasker[]? _SubTaskers;
    protected internal RepairTaskerChecker? _repairTaskerChecker;

    /// <summary>
    /// Before the first use both numbers are 0, so _WasInit is what keeps this false.
    /// </summary>
    public bool IsGroupTaskCompleted => _CurrentNum >= _TotalCountTasks && _WasInit;

    public abstract ISubTasker[] GetSubTaskers();

    public abstract void Clear();

    public virtual void ResetState() => _CurrentNum = 0;

    public abstract GroupTaskExecuterBySubItemsTask? TryGetTasksExicutor();

    public override bool CanUseItem()
    {
        if (!_WasInit)
        {
            UpdateItemTaskCheckers();
            _SubTaskers = GetSubTaskers();
            _TotalCountTasks = _SubTaskers.Length;
            _WasInit = true;
            TryGetTasksExicutor()?.SetItemTaskCheckers(_SubTaskers.Select(s => s.GetItemTaskChecker()).ToArray());
        }
        return base.CanUseItem();
    }

    public override void SuccessUse()
    {
        _CurrentNum++;
        // With three sub-tasks, the first two calls stop here and the third goes on.
        if (!IsGroupTaskCompleted) return;
        if (_repairTaskerChecker is not null)
        {
            // Disabling also calls BreakItem on the checker's IRepairableItem, if it finds one.
            _repairTaskerChecker.DisableTask(true);
            PlayOneShot(_repairTaskerChecker.AudioClipSuccess);
        }
        Clear();
    }

    public override void UseItem() => RaiseAllGroupCopleted();

    protected void RaiseAllGroupCopleted() => AllGroupCopleted?.Invoke();
}
