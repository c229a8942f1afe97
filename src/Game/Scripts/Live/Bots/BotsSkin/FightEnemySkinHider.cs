namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Swaps whole skins at the bot's first finished alarm: the calm skin goes, the fighting skin shows.</summary>
public class FightEnemySkinHider : FightEnemySkinChanger
{
    public bool _isDefaultSkin;

    protected override void Start() => GameObject.SetActive(_isDefaultSkin);

    public override void ChangeSkin()
    {
        GameObject.SetActive(!_isDefaultSkin);
        if (_isDefaultSkin) Destroy(GameObject);
        else Destroy(this);
    }
}
