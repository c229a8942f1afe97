/*
 * Waits for the inspector's AllGroupCopleted event, then turns the lid through the inherited
 * ShowEffect. The mechanism's StateChanged leads to OnOpened, which destroys both the mechanism
 * and this component.
 */
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Turns the puzzle locker's lid once the whole group of pieces is in, then retires.</summary>
public class PuzzleLockerVisualisationEffector : RotateEffector
{
    protected internal GroupSimilarTaskInspector? _groupSimilarTaskInspector;

    protected override void Awake()
    {
        if (_groupSimilarTaskInspector is not null) _groupSimilarTaskInspector.AllGroupCopleted += OnAllGroupCompleted;
    }

    protected override void OnDestroy()
    {
        if (_groupSimilarTaskInspector is not null) _groupSimilarTaskInspector.AllGroupCopleted -= OnAllGroupCompleted;
    }

    void OnAllGroupCompleted()
    {
        _groupSimilarTaskInspector!.AllGroupCopleted -= OnAllGroupCompleted;
        // Subscribed before ShowEffect starts the turn, so its StateChanged cannot be missed.
        if (MechanismRotate is { } m) m.StateChanged += OnOpened;
        ShowEffect();
        // Retires the component after 3 seconds even if OnOpened never runs, as when there is no
        // mechanism.
        Destroy(this, 3f);
    }

    void OnOpened(bool state)
    {
        if (MechanismRotate is { } m)
        {
            m.StateChanged -= OnOpened;
            Destroy(m);
        }
        Destroy(this);
    }
}
