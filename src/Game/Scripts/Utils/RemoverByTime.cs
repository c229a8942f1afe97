using System.Collections;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Utils;

/// <summary>Takes its object away after a while.</summary>
public class RemoverByTime : Behaviour
{
    // Scene-set.
    public bool _canRemoveSelf;
    public float _removeTime = 1f;

    protected override void Start()
    {
        if (_canRemoveSelf) RemoveByTime(_removeTime);
    }

    /// <summary>Removes the object after the given seconds; -1 or less means the component's own time.</summary>
    public void RemoveByTime(float seconds) => StartRoutine(Remove(seconds <= -1f ? _removeTime : seconds));

    IEnumerator Remove(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        GameObject.SetActive(false);
        EngineObject.Destroy(GameObject);
    }
}
