using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>A part of the house not built yet: its title, a word that it is sealed, and the way back.</summary>
public static class PlaceholderScene
{
    public static void Build(SceneController.Scenes which)
    {
        var controller = SceneParts.Controller(0.4f);
        var canvas = SceneParts.Canvas("PlaceholderCanvas");
        SceneBackdrops.BareRoom();
        // The enum's name completes the phrase key, so FatManGame looks up "scene_FatManGame";
        // renaming an enum member changes the key its title needs.
        SceneParts.PlacedLabel("Title", canvas.Transform, "scene_" + which, 54f, new Vector2(0.5f, 0.5f),
            new Vector2(1100, 80), new Vector2(0, -150), StartupUi.Accent);
        SceneParts.PlacedLabel("Sealed", canvas.Transform, "placeholder_sealed", 26f, new Vector2(0.5f, 0.5f),
            new Vector2(1100, 50), new Vector2(0, -70), StartupUi.Faded);
        var back = StartupUi.Button("BackToMenu", canvas.Transform, "placeholder_back", new Vector2(360, 64), new Vector2(0, 60));
        var loader = back.GameObject.AddComponent<ButtonSceneLoader>();
        loader._sceneController = controller;
        loader._nextScene = SceneController.Scenes.MenuScene;
        // Attached last, after the loader has its controller and target.
        back.OnClick.AddListener(loader.Play);
    }
}
