using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Weapon;

/// <summary>A thing an explosion blows away (with its object), or that stays when the bomb is defused.</summary>
public class CrasherObjectAfterExplosion : Behaviour
{
    public void Remove(bool isAll)
    {
        if (isAll)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
        }
        else Destroy(this);
    }
}
