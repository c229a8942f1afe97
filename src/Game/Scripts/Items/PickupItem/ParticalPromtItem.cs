using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>The glow around a takeable item that was never taken; it goes at the first pick.</summary>
public class ParticalPromtItem : Behaviour
{
    protected override void Start()
    {
        if (!GameData.LightingPickUpItemParticle) Destroy(GameObject);
    }

    public void Remove() => Destroy(GameObject);
}
