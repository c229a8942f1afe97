using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>One task of a task place: accepts one kind of portable item. Lower priorities must be met first.</summary>
public abstract class ItemTaskChecker : Behaviour
{
    /// <summary>Raised with the fitting item (null when the task is disabled) before the consumer goes on.</summary>
    public event Action<PickUpItem?, ItemTaskChecker>? ApplyItem;

    protected internal AudioClip? _AudioClipSuccess;
    /// <summary>Localisation key shown when an attempt fails at this task.</summary>
    protected internal string _ErrorTaskMessage = "";
    protected internal int _usePriority;
    protected internal bool _isDisableTask;

    public AudioClip? AudioClipSuccess => _AudioClipSuccess;
    public string ErrorTaskMessage => _ErrorTaskMessage;
    public int Priority => _usePriority;
    /// <summary>A disabled task counts as done.</summary>
    public bool IsDisable => _isDisableTask;

    public abstract TaskDataPack? ItemFit(PickUpItem? item);

    protected virtual TaskDataPack? ItemFit<T>(PickUpItem? item) where T : PickUpItem
    {
        if (item is null) return null;
        T? found = null;
        if (!_isDisableTask)
        {
            found = item.GetComponent<T>();
            if (found is null) return null;
        }
        ApplyItem?.Invoke(found, this);
        return new TaskDataPack(_usePriority, null, _AudioClipSuccess);
    }

    public virtual void Remove() => Destroy(this);

    public virtual void DisableTask(bool state) => _isDisableTask = state;

    public int GetUsePriority() => _isDisableTask ? -1 : _usePriority;

    public void InitTaskCheker(TaskDataPack pack)
    {
        _ErrorTaskMessage = pack.ErrorMessage ?? "";
        _AudioClipSuccess = pack.SuccesSound;
        _usePriority = pack.Priority;
    }
}
