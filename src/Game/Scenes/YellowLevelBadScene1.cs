using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Art;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The game over: a toy left alone under a single lamp in the dark, in the colour of the level that was
/// lost, with the words of that loss; then back to the menu.</summary>
[GameScene(nameof(SceneController.Scenes.YellowLevelBadScene1), (int)SceneController.Scenes.YellowLevelBadScene1)]
public static class YellowLevelBadScene1
{
    static readonly Color[] Tints = [new(0.95f, 0.78f, 0.15f), new(0.9f, 0.3f, 0.4f), new(0.3f, 0.45f, 0.95f)];

    public static void Build(Scene scene)
    {
        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var controller = SceneParts.Controller(0.6f);
        int variant = Math.Clamp(GameData.CurrentBadCutScene, 0, Tints.Length - 1);
        var tint = Tints[variant];
        var m = new HouseMaterials();

        RenderSettings.AmbientColor = new Color(0.04f, 0.04f, 0.05f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.01f, 0.01f, 0.015f);
        RenderSettings.FogStartDistance = 2f;
        RenderSettings.FogEndDistance = 10f;
        RoomKit.Solid("Floor", m.Planks, new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12), 0.5f);

        // The toy the boy became: a small doll sitting on the boards.
        var toy = HouseMaterials.Toy(tint);
        RoomKit.Shape("Doll body", PrimitiveType.Sphere, toy, new Vector3(0, 0.22f, 2.2f), new Vector3(0.34f, 0.42f, 0.3f));
        RoomKit.Shape("Doll head", PrimitiveType.Sphere, toy, new Vector3(0, 0.56f, 2.2f), new Vector3(0.26f));
        RoomKit.Shape("Doll arm", PrimitiveType.Capsule, toy, new Vector3(-0.2f, 0.26f, 2.1f), new Vector3(0.09f, 0.16f, 0.09f), euler: new Vector3(0, 0, 30));
        RoomKit.Shape("Doll arm", PrimitiveType.Capsule, toy, new Vector3(0.2f, 0.26f, 2.1f), new Vector3(0.09f, 0.16f, 0.09f), euler: new Vector3(0, 0, -30));
        var eye = new Material("Button eye") { Color = new Color(0.05f, 0.05f, 0.05f), Smoothness = 0.9f };
        RoomKit.Shape("Eye", PrimitiveType.Sphere, eye, new Vector3(-0.06f, 0.6f, 2.08f), new Vector3(0.04f));
        RoomKit.Shape("Eye", PrimitiveType.Sphere, eye, new Vector3(0.06f, 0.6f, 2.08f), new Vector3(0.04f));

        var lampGo = new GameObject("Lamp");
        lampGo.Transform.Position = new Vector3(0, 2.8f, 2.2f);
        lampGo.Transform.Forward = -Vector3.UnitY;
        var spot = lampGo.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = new Color(1f, 0.85f, 0.65f);
        spot.Intensity = 3f;
        spot.Range = 6f;
        spot.SpotAngle = 40f;
        lampGo.AddComponent<FlickeringLight>().Depth = 0.35f;
        RoomKit.Lamp("Glow", new Vector3(0, 0.5f, 1.6f), tint, 0.5f, 1.6f);

        var cameraGo = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        cameraGo.Transform.Position = new Vector3(0, 1.1f, 0);
        cameraGo.Transform.LookAt(new Vector3(0, 0.35f, 2.2f));
        var camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = new Color(0.005f, 0.005f, 0.01f);
        cameraGo.AddComponent<CameraSway>();
        cameraGo.AddComponent<Engine.Audio.AudioListener>();
        var cry = cameraGo.AddComponent<Engine.Audio.AudioSource>();
        cry.Clip = Engine.Audio.AudioClip.Load("music/menu_lullaby.ogg");
        cry.Volume = 0.4f;
        cry.PlayOnAwake = true;

        var canvas = SceneParts.Canvas("LossCanvas");
        SceneParts.PlacedLabel("Game over", canvas.Transform, "bad_scene_game_over", 64f, new Vector2(0.5f, 0f),
            new Vector2(1000, 90), new Vector2(0, 90), tint).FontStyle = FontStyle.Bold;
        var story = SceneParts.PlacedLabel("Story", canvas.Transform, LostLevelScreen.KeyFor(variant), 28f, new Vector2(0.5f, 1f),
            new Vector2(1100, 60), new Vector2(0, -120), StartupUi.Faded);
        var back = StartupUi.Button("BackToMenu", canvas.Transform, "placeholder_back", new Vector2(360, 60), new Vector2(0, 280));
        canvas.GameObject.AddComponent<LocalizedTextsRefresher>();
        var screen = canvas.GameObject.AddComponent<LostLevelScreen>();
        screen._storyText = story.GetComponent<LocalizedText>();
        screen._sceneController = controller;
        back.OnClick.AddListener(screen.Leave);
    }
}
