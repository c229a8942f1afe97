using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.CanvasContorllers;

/// <summary>Registers the changer on its own object with a window, as its opener or its closer.</summary>
public abstract class CanvasVisibilityDistributer : Behaviour
{
    /// <summary>Scene-set: the window served.</summary>
    public ExtendentCanvasUIGroup? _extendentCanvasUIGroup;

    protected override void Awake()
    {
        if (_extendentCanvasUIGroup is null)
        {
            Log.Error($"{GetType().Name} on '{Name}' has no window to register with");
            return;
        }
        var changer = GetComponent<IVisibleChanger>();
        if (changer is null)
        {
            Log.Error($"{GetType().Name} on '{Name}' has nothing that opens or closes a window");
            return;
        }
        DistributeCanvasVisibleChanger(_extendentCanvasUIGroup, changer);
    }

    protected abstract void DistributeCanvasVisibleChanger(ExtendentCanvasUIGroup group, IVisibleChanger changer);
}

/// <summary>Makes the changer on its object the window's opener.</summary>
public class CanvasOpenerDistributer : CanvasVisibilityDistributer
{
    protected override void DistributeCanvasVisibleChanger(ExtendentCanvasUIGroup group, IVisibleChanger changer) =>
        group.RegisterOpener(changer);
}

/// <summary>Makes the changer on its object the window's closer.</summary>
public class CanvasCloserDistributer : CanvasVisibilityDistributer
{
    protected override void DistributeCanvasVisibleChanger(ExtendentCanvasUIGroup group, IVisibleChanger changer) =>
        group.RegisterCloser(changer);
}
