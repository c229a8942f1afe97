namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>Hides chosen layers while the player is blocked; afterwards only the ones that were showing come back.</summary>
public class CanvasVisibleController : DynamicUIElenentSelfControl
{
    /// <summary>Scene-set.</summary>
    public CanvasUIGroup?[] _canvases = [];

    protected override void AfterAwake() { }

    public override void HideElement()
    {
        foreach (var group in _canvases)
            if (group is { IsDestroyed: false }) group.HideCanvasDependOnState();
    }

    public override void ShowElement()
    {
        foreach (var group in _canvases)
            if (group is { IsDestroyed: false }) group.RestoreVisiblePreState();
    }
}
