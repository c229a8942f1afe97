namespace HollowHouse.Game.Scripts.Items;

/// <summary>Takes the laptop, wakes the sleeper, parks the laptop and opens it; it stays for the next time. A
/// laptop already open when the sleeper starts waiting for it wakes her at once: she is never left waiting for
/// something that has happened.</summary>
public class LaptopSingleTaskExecutor : MovedSingleTaskExecutor, IBotSleepingBehaviourInfluencer
{
    bool _laptopOpen;

    public event Action? WakeUp;

    /// <summary>The laptop has been set down here and opened.</summary>
    public bool LaptopOpen => _laptopOpen;

    protected override void Awake() { }

    public override ItemTaskChecker? GetItemChecker() => GetComponent<LaptopItemChecker>();

    protected override void Start()
    {
        if (_ItemTaskChecker is null) SetItemTaskChecker(GetItemChecker());
    }

    public override void ExecuteTask()
    {
        _laptopOpen = true;
        HollowHouse.Engine.Platform.Log.Info($"The laptop is opened on '{Name}'");
        WakeUp?.Invoke();
        var laptop = _pickUpItem as LaptopItem ?? _pickUpItem?.GetComponent<LaptopItem>();
        new PickupItemMover(_pickUpItem!, _Parent, keepPhysics: false);
        laptop?.OpenLaptop();
    }

    /// <summary>Stays after executing: the sleeper may fall asleep again and the laptop is wanted again.</summary>
    public override void Remove() { }

    public void Slept()
    {
        if (_laptopOpen)
        {
            WakeUp?.Invoke();
            return;
        }
        var checker = _ItemTaskChecker ?? GetItemChecker();
        if (checker is null) return;
        checker.DisableTask(false);
        // Listening again, once: a checker still listened to is let go of first.
        SetItemTaskChecker(checker);
    }

    public void FinishedUsing() => base.Remove();
}
