namespace HollowHouse.Game.Scripts.Live.CutSceneBots;

/// <summary>Sends its signal once, when the pink scene's boy reaches a chosen point of his route (a loose board
/// there wakes whoever sleeps nearby).</summary>
public class BoyReachedPointSignal : Activators.ActivateWaiterByEvent
{
    // Scene-set.
    public int _pointIndex;

    BoyBotBadPinkCutScene? _boy;

    public override void SignOnThrowerOnAwake()
    {
        _boy = GetComponent<BoyBotBadPinkCutScene>();
        if (_boy is not null) _boy.PointReached += OnPointReached;
    }

    public override void UnSignOnThrowerOnAwake()
    {
        if (_boy is not null) _boy.PointReached -= OnPointReached;
    }

    void OnPointReached(int index)
    {
        if (index == _pointIndex) SendSignalFromActivator();
    }

    protected override void OnDestroy() => UnSignOnThrowerOnAwake();
}
