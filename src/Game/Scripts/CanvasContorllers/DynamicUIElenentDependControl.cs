namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>An interface element that shows and hides on the state of one component it listens to.</summary>
public abstract class DynamicUIElenentDependControl : UIElement
{
    public bool IsOn;

    /// <summary>Starts listening to the component the element depends on.</summary>
    protected abstract void SignInfluencer();
}
