using System.Numerics;
using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Ads.Consent;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.Ad;
using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PreloaderScript;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The first scene: a black screen with the game's name while the languages load and the consent
/// step runs; then the main menu.</summary>
[GameScene(nameof(SceneController.Scenes.PreloadScene), (int)SceneController.Scenes.PreloadScene)]
public static class PreloadScene
{
    /// <summary>The settings key that may name the ad services' profile (a preset name or JSON).</summary>
    public const string AdsProfileKey = "ads_profile";

    public static void Build(Scene scene)
    {
        // The desktop build is marked before anything of the scene exists.
        GameData.CurrentPlatform = GameData.STANDALONE;
        AdsSimulator.ApplyProfileFile();
        AdsSimulator.ApplySetting(StoredSettings.Store.GetString(AdsProfileKey, ""));
        var kept = StoredSettings.Store.GetString(GoogleMobileAdsConsentController.KeptStateKey, "");
        if (!ConsentInformation.RestoreKept(kept))
            Log.Warning($"The kept consent state \"{LogText.Escape(kept)}\" is not one the consent service knows; asking it afresh");

        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        new GameObject("AdsOverlay").AddComponent<AdsOverlayView>();

        var canvas = SceneParts.Canvas("PreloadCanvas");
        StartupUi.Backdrop("Black", canvas.Transform, Color.Black);
        var title = Ui.Text("GameName", canvas.Transform, "{app}", 64f, TextAnchor.MiddleCenter, StartupUi.Accent);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 100));
        title.GameObject.AddComponent<AppNameAdder>()._replaceMask = "{app}";

        var controller = SceneParts.Controller(0f);
        var launcherObject = controller.GameObject;
        launcherObject.Name = "Launcher";
        var chooser = launcherObject.AddComponent<AdsSystemChooser>();
        var launcher = launcherObject.AddComponent<Launcher>();
        launcher._sceneController = controller;
        launcher._scene = SceneController.Scenes.MenuScene;
        launcherObject.AddComponent<Zeroer>();

        // The second network's consent step: the game's own policy window, over the black screen.
        var policyCanvas = SceneParts.Canvas("PolicyCanvas", 50);
        var holder = policyCanvas.GameObject.AddComponent<YandexAndroidAdsSystemHolder>();
        holder._adsSystemChooser = chooser;
        holder._policyShower = PolicyWindow.Template;
    }
}
