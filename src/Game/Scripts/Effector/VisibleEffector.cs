namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Shows or hides its own object: ShowEffect toggles it, HideEffect hides it.</summary>
public class VisibleEffector : Effector
{
    protected internal bool _hideStartVisibility;

    protected override void Start() => FirstAction();

    protected virtual void FirstAction()
    {
        if (_hideStartVisibility) GameObject.SetActive(false);
    }

    public override void ShowEffect() => GameObject.SetActive(!GameObject.ActiveSelf);

    public override void HideEffect() => GameObject.SetActive(false);
}
