namespace HollowHouse.Game.Scripts.Items;

/// <summary>The whole box model: it vanishes when the box breaks.</summary>
public class IntactBox : BrokenPart
{
    public override void DoPartBroken()
    {
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
