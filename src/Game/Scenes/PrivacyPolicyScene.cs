/*
 * Puts the policy window on a night-coloured canvas and hands it the scene's controller, through
 * which it can move on once answered.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.SceneLoader;
using Scene = HollowHouse.Engine.Scenes.Scene;

namespace HollowHouse.Game.Scenes;

/// <summary>The policy text with Yes and No; either answer is stored and the menu follows.</summary>
[GameScene(nameof(SceneController.Scenes.PrivacyPolicyScene), (int)SceneController.Scenes.PrivacyPolicyScene)]
public static class PrivacyPolicyScene
{
    public static void Build(Scene scene)
    {
        var controller = SceneParts.Controller(0.4f);
        var canvas = SceneParts.Canvas("PolicyCanvas");
        StartupUi.Backdrop("Night", canvas.Transform, StartupUi.Night);
        var window = new GameObject("PolicyWindow");
        // False keeps the window's local placement, so it is laid out relative to the canvas.
        window.Transform.SetParent(canvas.Transform, false);
        PolicyWindow.Build(window)._sceneController = controller;
    }
}
