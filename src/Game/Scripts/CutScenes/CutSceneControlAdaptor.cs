using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Live.StatePattern;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The base of every piece of a cut scene that plays only in some variants of its scene: on its first
/// frame it asks whether its scene is the one playing, then shows itself and reports to the scene's transitor,
/// or hides what belongs to it.</summary>
public abstract class CutSceneControlAdaptor : Behaviour, IVisibleChanger
{
    // Scene-set.
    public CutSceneFinalTransitor? _cutSceneFinalTransitor;

    public event Action? VisibleChangerWorked;

    protected override void Start()
    {
        if (IsSceneActive())
        {
            SendTransitorSceneState();
            SetSceneAsActive();
        }
        else
        {
            SetSceneAsInactive();
        }
    }

    /// <summary>Registers this scene with the transitor, which waits for it to finish.</summary>
    public virtual void SendTransitorSceneState() => _cutSceneFinalTransitor?.SetPlayingCunScene(this);

    public abstract bool IsSceneActive();
    public abstract void SetSceneAsInactive();
    public abstract void SetSceneAsActive();

    /// <summary>Says the scene this object shows has finished.</summary>
    protected void RaiseVisibleChangerWorked() => VisibleChangerWorked?.Invoke();
}
