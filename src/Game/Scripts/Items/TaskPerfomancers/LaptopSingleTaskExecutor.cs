namespace HollowHouse.Game.Scripts.Items;

/// <summary>Takes the laptop, wakes the sleeper, parks the laptop and opens it; it stays for the next time.</summary>
public class LaptopSingleTaskExecutor : MovedSingleTaskExecutor, IBotSleepingBehaviourInfluencer
{
    public event Action? WakeUp;

    protected override void Awake() { }

    public override ItemTaskChecker? GetItemChecker() => GetComponent<LaptopItemChecker>();

    protected override void Start()
    {
        if (_ItemTaskChecker is null) SetItemTaskChecker(GetItemChecker());
    }

    public override void ExecuteTask()
    {
        WakeUp?.Invoke();
        var laptop = _pickUpItem as LaptopItem ?? _pickUpItem?.GetComponent<LaptopItem>();
        new PickupItemMover(_pickUpItem!, _Parent, keepPhysics: false);
        laptop?.OpenLaptop();
    }

    /// <summary>Stays after executing: the sleeper may fall asleep again and the laptop is wanted again.</summary>
    public override void Remove() { }

    public void Slept()
    {
        var checker = _ItemTaskChecker ?? GetItemChecker();
        if (checker is null) return;
        checker.DisableTask(false);
        _ItemTaskChecker = null;
        SetItemTaskChecker(checker);
    }

    public void FinishedUsing() => base.Remove();
}
