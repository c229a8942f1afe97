namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>The language panel a language button sits in: it reloads the main menu once a language is loaded.</summary>
public interface IMenuReloader
{
    void ReloadSceneMenu();
}
