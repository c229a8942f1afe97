using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.CutScenes;

/// <summary>The boy riding in, seen from outside; he goes when the camera becomes his eyes.</summary>
public class BoyOnBike : Behaviour
{
    /// <summary>Called by the camera when he gets off.</summary>
    public void Remove()
    {
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
