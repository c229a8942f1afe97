/*
 * Builds one menu button and stacks two components on it: a waiter that knows the scene
 * controller, the ads system and the target scene, and a NewGameButton that holds the waiter.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.Ad;
using HollowHouse.Game.Scripts.Ad.AdsSystem;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>The menu's New Game button: there only with saved progress; it wipes the progress and loads the start room.</summary>
public static class NewGameButtonPrefab
{
    public static NewGameButton Build(Transform parent, SceneController controller, AdsSystemChooser chooser, Vector2 size, Vector2 offset)
    {
        var button = StartupUi.Button("NewGame", parent, "menu_new_game", size, offset);
        // The waiter comes first because NewGameButton needs a reference to it; the caller gets
        // the NewGameButton, not the plain button.
        var waiter = button.GameObject.AddComponent<ButtonWithAdsSystemWaiter>();
        waiter._sceneController = controller;
        waiter._nextScene = SceneController.Scenes.StartRoomGame;
        waiter._adsSystemChooser = chooser;
        var newGame = button.GameObject.AddComponent<NewGameButton>();
        newGame._buttonWithAdsSystemWaiter = waiter;
        return newGame;
    }
}
