namespace HollowHouse.Game.Scripts.Activators;

/// <summary>A sender that listens to an event of another component.</summary>
public abstract class ActivateWaiterByEvent : ActivateWaiter
{
    protected override void Awake() => SignOnThrowerOnAwake();

    public abstract void SignOnThrowerOnAwake();

    public abstract void UnSignOnThrowerOnAwake();

    public override void Remove()
    {
        UnSignOnThrowerOnAwake();
        Destroy(this);
    }
}
