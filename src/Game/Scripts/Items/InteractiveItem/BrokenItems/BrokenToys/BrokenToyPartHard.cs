using HollowHouse.Engine.Physics;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>A piece that falls off and vanishes a while later.</summary>
public class BrokenToyPartHard : BrokenPart
{
    // Scene-set.
    protected internal float _liveTimeAfterBroken = 3f;

    public override void DoPartBroken()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        Destroy(GameObject, _liveTimeAfterBroken);
    }
}
