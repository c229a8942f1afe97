namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>A canvas group opened and closed by the changers registered with it, showing its default
/// visibility from its first frame.</summary>
public class CanvasUIGroupWithRegister : CanvasUIGroup
{
    /// <summary>Scene-set: shown on the first frame.</summary>
    public bool _defaultVisibility;

    IVisibleChanger? _CanvasOpenerChanger;
    IVisibleChanger? _canvasCloserChanger;
    bool _isDefinedVisibility;

    protected override void Start()
    {
        SetCanvasEnabled(_defaultVisibility);
        _isDefinedVisibility = true;
    }

    public override void HideCanvasDependOnState()
    {
        if (!_isDefinedVisibility)
        {
            // Before the first frame the canvas does not show what the group will be: its default does.
            _PreState = _defaultVisibility;
            _isDefinedVisibility = true;
            HideElement();
            return;
        }
        base.HideCanvasDependOnState();
    }

    public void RegisterOpener(IVisibleChanger? changer)
    {
        if (changer is null) return;
        if (_CanvasOpenerChanger is not null) _CanvasOpenerChanger.VisibleChangerWorked -= ShowElement;
        _CanvasOpenerChanger = changer;
        changer.VisibleChangerWorked += ShowElement;
    }

    public void RegisterCloser(IVisibleChanger? changer)
    {
        if (changer is null) return;
        if (_canvasCloserChanger is not null) _canvasCloserChanger.VisibleChangerWorked -= HideElement;
        _canvasCloserChanger = changer;
        changer.VisibleChangerWorked += HideElement;
    }

    /// <summary>Stops listening to the opener and the closer.</summary>
    public virtual void Remove()
    {
        if (_CanvasOpenerChanger is not null) _CanvasOpenerChanger.VisibleChangerWorked -= ShowElement;
        if (_canvasCloserChanger is not null) _canvasCloserChanger.VisibleChangerWorked -= HideElement;
        _CanvasOpenerChanger = null;
        _canvasCloserChanger = null;
    }

    protected override void OnDestroy() => Remove();
}
