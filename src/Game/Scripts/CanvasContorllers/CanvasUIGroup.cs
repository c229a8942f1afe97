using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.UI;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>A canvas layer that can be shown and hidden and says so; it can also step aside while the player
/// is blocked and come back afterwards only if it was showing.</summary>
public class CanvasUIGroup : UIElement, ICanvasWithCursor
{
    public event Action<bool>? CanvasDisplayChange;

    Canvas? _canvas;
    bool _warnedNoCanvas;
    protected bool _PreState;

    /// <summary>The canvas on this object, found when first needed.</summary>
    protected Canvas? OwnCanvas
    {
        get
        {
            if (_canvas is null || _canvas.IsDestroyed) _canvas = GetComponent<Canvas>();
            if (_canvas is null && !_warnedNoCanvas)
            {
                _warnedNoCanvas = true;
                Log.Error($"{GetType().Name} on '{Name}' has no canvas to show or hide");
            }
            return _canvas;
        }
    }

    public override void ShowElement()
    {
        SetCanvasEnabled(true);
        CanvasDisplayChange?.Invoke(true);
    }

    public override void HideElement()
    {
        SetCanvasEnabled(false);
        CanvasDisplayChange?.Invoke(false);
    }

    /// <summary>Hides the layer, remembering whether it was showing.</summary>
    public virtual void HideCanvasDependOnState()
    {
        _PreState = IsShowedElement();
        HideElement();
    }

    /// <summary>Shows the layer again only if it was showing when it was hidden (no event is raised).</summary>
    public virtual void RestoreVisiblePreState()
    {
        if (_PreState) SetCanvasEnabled(true);
    }

    public bool IsShowedElement() => OwnCanvas?.Enabled ?? false;

    protected void SetCanvasEnabled(bool on)
    {
        var canvas = OwnCanvas;
        if (canvas is not null) canvas.Enabled = on;
    }
}
