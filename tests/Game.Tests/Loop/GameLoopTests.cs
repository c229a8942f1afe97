using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Startup;

namespace HollowHouse.Game.Tests.Loop;

using Scenes = SceneController.Scenes;

/// <summary>The game as a new player plays it, on the real scenes, driven by keys and clicks: the menu, the
/// start room, the nursery wing with its key, door, wardrobe, hole and card, the finish and the way back.</summary>
public class GameLoopTests : StartupFixture
{
    readonly ScriptedInputDevice _input = new();
    World _world = null!;

    public GameLoopTests() => LocalizationEnvironment.DataPath = () => RepositoryFiles.Data;

    public override void Dispose()
    {
        LocalizationEnvironment.Reset();
        base.Dispose();
    }

    string Active => _world.Scenes.ActiveScene.Name;

    void Boot()
    {
        _world = WithAdsClock(GameWorld.Create(new GameDevices { Input = _input }));
        _world.Scenes.LoadImmediately(nameof(Scenes.PreloadScene));
    }

    void RunUntilScene(Scenes scene, float seconds = 10f) =>
        Assert.True(_world.RunUntil(() => Active == scene.ToString(), (int)(seconds * 60)), $"never reached {scene}, still in {Active}");

    void Click(Button button)
    {
        Assert.True(button.IsInteractable(), $"{button.Name} cannot be pressed");
        _input.MoveMouse(button.RectTransform.ScreenRect.Center);
        _world.Run(1);
        _input.MouseButtons[0] = true;
        _world.Run(1);
        _input.MouseButtons[0] = false;
        _world.Run(1);
    }

    Button? ButtonNamed(string name) => _world.FindObjectsOfType<Button>().SingleOrDefault(b => b.Name == name);

    void Key(KeyCode key)
    {
        _input.Press(key);
        _world.Run(1);
        _input.Release(key);
        _world.Run(1);
    }

    /// <summary>Stands the player at a point looking at a target (as a mouse would turn the head).</summary>
    static void StandAndLook(PlayerPrefab.Parts p, Vector3 standAt, Vector3 lookAt)
    {
        var mark = new GameObject("Aim").Transform;
        mark.Position = standAt;
        p.Fps.PortingPlayer(mark, true, 0f);
        // Aim from where the eyes really are once the body stands there.
        var d = lookAt - p.Eyes.Transform.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * 180f / MathF.PI;
        mark.Rotation = MathUtil.FromEuler(0, yaw, 0);
        p.Fps.PortingPlayer(mark, true, pitch);
        EngineObject.Destroy(mark.GameObject);
    }

    static Vector3 CentreOf(Item item) =>
        item.GetComponent<Engine.Physics.BoxCollider>() is { } box ? item.Transform.TransformPoint(box.Center) : item.Transform.Position;

    /// <summary>Looks at an item and presses the use key, as the player does.</summary>
    void UseLookingAt(LevelPlayer.Parts p, Item item, Vector3 standAt, Vector3? lookAt = null)
    {
        StandAndLook(p.Player, standAt, lookAt ?? item.Transform.Position);
        _world.Run(2);
        Assert.True(item == p.Player.Eyes.LookedAtItem,
            $"looking at {p.Player.Eyes.LookedAtItem?.Name ?? "nothing"} instead of {item.Name}, from {p.Player.Eyes.Transform.Position} along {p.Player.Eyes.Transform.Forward}");
        Key(KeyCode.E);
    }

    static int Progress(string key) => StoredSettings.Store.GetInt(key, -99);

    /// <summary>Through the scene's level window: the player has been started.</summary>
    LevelPlayer.Parts StartedPlayer(Func<LevelPlayer.Parts> parts)
    {
        Assert.True(_world.RunUntil(() => _world.FindObjectOfType<LevelDisplay>() is not null, 300), "no level window");
        Assert.True(_world.RunUntil(() => _world.FindObjectOfType<LevelDisplay>() is null && parts().Player.State.PlayerInGame, 600),
            "the player never started");
        return parts();
    }

    [Fact]
    public void A_new_player_goes_from_the_menu_through_the_first_level_and_back_to_the_next_door()
    {
        Boot();
        RunUntilScene(Scenes.MenuScene);
        _world.Run(60);
        Assert.False(ButtonNamed("NewGame")?.GameObject.ActiveInHierarchy ?? false);   // nothing to start anew yet
        Click(ButtonNamed("Play")!);

        // A new game begins with the intro; Esc skips it.
        RunUntilScene(Scenes.IntroScene);
        _world.Run(60);
        Key(KeyCode.Escape);

        // The start room: its level window, then only the first door can be opened.
        RunUntilScene(Scenes.StartRoomGame);
        Assert.True(_world.RunUntil(() => _world.FindObjectOfType<LevelDisplay>() is { ShownText.Length: > 0 }, 60));
        Assert.Equal("Level 1", _world.FindObjectOfType<LevelDisplay>()!.ShownText);
        var room = _world.Built<StartRoomGame.Handles>();
        var p = StartedPlayer(() => _world.Built<StartRoomGame.Handles>().Player);
        Assert.Equal([true, false, false], room.Doors.Select(d => d.IsOpenWay));
        int lives = p.Lives.CurrentLiveCount;
        Assert.Equal(DifficultyPresetsLives(GameData.CurrentValueDifficulty), lives);

        // The meal: a life now, and one waiting for the next level.
        UseLookingAt(p, room.Meal, new Vector3(3.2f, 0.92f, 4.5f));
        Assert.Equal(lives + 1, p.Lives.CurrentLiveCount);
        Assert.Equal(1, GameData.ExtraLives);
        Assert.Equal((lives + 1).ToString(), p.LivesUI!._countLiveDisplay!.Content);

        // A walled door does not open.
        StandAndLook(p.Player, new Vector3(0, 0.92f, 6.8f), new Vector3(0.2f, 1.2f, 8.1f));
        Key(KeyCode.E);
        _world.Run(30);
        Assert.False(room.Doors[1].Door!.DoorIsOpenState);

        UseLookingAt(p, room.Doors[0].Door!, new Vector3(-3.2f, 0.92f, 6.6f), new Vector3(-3.2f, 1.2f, 8.1f));
        RunUntilScene(Scenes.YellowBabyGame);

        // The nursery wing opens with its level window and the lives brought along.
        Assert.True(_world.RunUntil(() => _world.FindObjectOfType<LevelDisplay>() is { ShownText.Length: > 0 }, 60));
        Assert.Equal("Level 1", _world.FindObjectOfType<LevelDisplay>()!.ShownText);
        var y = _world.Built<YellowBabyGame.Handles>();
        p = StartedPlayer(() => _world.Built<YellowBabyGame.Handles>().Player);
        // This walk jumps from place to place without minding the resident: he leaves the wing for it.
        foreach (var resident in _world.Built<YellowBabyGame.Handles>().Residents.Bots) resident.Bot.RemoveBot();
        Assert.Equal(lives + 1, p.Lives.CurrentLiveCount);
        Assert.Equal(0, GameData.ExtraLives);

        // The nursery's crates, smashed one by one until the green key falls out; then the playroom door.
        var pz = y.Puzzles;
        var crateStands = new[] { new Vector3(-3.3f, 0.92f, 6.4f), new Vector3(-1.3f, 0.92f, 11.3f), new Vector3(3.6f, 0.92f, 6.9f) };
        Vector3 keyFrom = default;
        foreach (var (crate, from) in pz.Crates.Zip(crateStands))
        {
            UseLookingAt(p, crate, from, CentreOf(crate));
            _world.Run(30);
            if (pz.GreenKey.GameObject.ActiveSelf) { keyFrom = from; break; }
        }
        Assert.True(pz.GreenKey.GameObject.ActiveSelf, "no crate held the green key");
        UseLookingAt(p, pz.GreenKey, keyFrom);
        Assert.Same(pz.GreenKey, p.Player.Hand.GetItemInHand());
        UseLookingAt(p, y.PlayroomDoor, new Vector3(4.0f, 0.92f, 9.1f), new Vector3(5.1f, 1.2f, 9.2f));
        Assert.True(_world.RunUntil(() => y.PlayroomDoor.DoorIsOpenState && !y.PlayroomDoor.IsMoving, 600), "the playroom door never opened");

        // Into the wardrobe and out again.
        var w = y.Wardrobe;
        UseLookingAt(p, w.Left, new Vector3(-2.8f, 0.92f, 8.6f), CentreOf(w.Left));
        Assert.True(_world.RunUntil(() => w.Hider.IsPlayerInsideHider && !w.Left.DoorIsOpenState && !p.Player.Blocker.IsPausePlayer, 900), "never hid");
        Assert.False(p.Player.State.IsVisiblePlayer);
        _world.Run(2);
        var leaf = p.Player.Eyes.LookedAtItem;
        Assert.True(leaf == w.Left || leaf == w.Right, "from inside the player faces the doors");
        Key(KeyCode.E);
        Assert.True(_world.RunUntil(() => !w.Hider.IsPlayerInsideHider && !w.Left.DoorIsOpenState && !p.Player.Blocker.IsPausePlayer, 900), "never came out");
        Assert.True(p.Player.State.IsVisiblePlayer);

        // Straight ahead from the playroom door is the hole: the death show, a life less, back at the respawn point.
        StandAndLook(p.Player, new Vector3(6.0f, 0.92f, 9.0f), new Vector3(12f, 1.6f, 9.0f));
        int before = p.Lives.CurrentLiveCount;
        int reloads = 0;
        p.Player.Hub.PlayerReload += () => reloads++;
        _input.Press(KeyCode.W);
        Assert.True(_world.RunUntil(() => p.Lives.CurrentLiveCount == before - 1, 300), "never fell");
        _input.Release(KeyCode.W);
        Assert.NotNull(p.Player.Head.DiedCamera);
        Assert.True(_world.RunUntil(() => reloads == 1, 900), "never respawned");
        Assert.True(Vector3.Distance(y.Player.Respawn.Position, p.Player.Root.Transform.Position) < 0.5f, $"at {p.Player.Root.Transform.Position}");
        Assert.Equal((before - 1).ToString(), p.LivesUI!._countLiveDisplay!.Content);

        // The pliers by the note board, whose drawing shows the safe wire; that wire cut, the bomb's charge
        // comes off the crane's controls.
        UseLookingAt(p, pz.Pliers, new Vector3(-1.6f, 0.92f, 2.4f));
        var safe = pz.Wires[pz.ToyBomb.SafeColour];
        Assert.True(EngineObject.IsAlive(pz.Drawings[pz.ToyBomb.SafeColour]?.GameObject));
        UseLookingAt(p, safe, new Vector3(6.2f, 0.92f, 7.95f), CentreOf(safe));
        Assert.True(pz.Charge.IsDestroyed && pz.ToyBomb.Defused == true, "the safe wire did not defuse the bomb");
        // The yellow key is the crane's crank; each lever then runs one of the crane's movements.
        UseLookingAt(p, y.YellowKey, new Vector3(3.2f, 0.92f, 11.0f));
        UseLookingAt(p, pz.CraneBox, new Vector3(6.6f, 0.92f, 7.6f), new Vector3(6.25f, 0.85f, 6.62f));
        Assert.True(pz.CraneBox.IsBound, "the crank did not go in");
        foreach (var lever in pz.Levers)
        {
            UseLookingAt(p, lever, new Vector3(6.1f, 0.92f, 7.6f), CentreOf(lever));
            Assert.True(_world.RunUntil(() => pz.Levers.All(l => !l.IsWorking && !l.IsBlocked), 900), $"{lever.Name} never finished");
        }
        // The tray has come down over the floor with the card; then the exit door and the way out.
        Assert.True(pz.Tray.Position.X > YellowBabyGame.HoleX1 && pz.Tray.Position.Y < 1.2f, $"the tray hangs at {pz.Tray.Position}");
        UseLookingAt(p, y.KeyCard, new Vector3(10.5f, 0.92f, 10.5f));
        Assert.Same(y.KeyCard, p.Player.Hand.GetItemInHand());
        UseLookingAt(p, y.ExitDoor, new Vector3(0.1f, 0.92f, 12.0f), new Vector3(0.3f, 1.2f, 13.1f));
        Assert.True(_world.RunUntil(() => y.ExitDoor.DoorIsOpenState && !y.ExitDoor.IsMoving, 600), "the exit door never opened");
        // The card stays in the reader on the wall, not in the door that swung away.
        Assert.True(Vector3.Distance(GameObject.Find("Card slot")!.Transform.Position, y.KeyCard.Transform.Position) < 0.05f,
            $"the card is at {y.KeyCard.Transform.Position}");
        // The resident may catch the player on the way: what is stored is what is left at the finish.
        int atFinish = -1;
        p.Player.Hub.PlayerFinishedLevel += () => atFinish = p.Lives.CurrentLiveCount;
        StandAndLook(p.Player, new Vector3(0f, 0.92f, 14.5f), new Vector3(0f, 1.6f, 18f));
        _input.Press(KeyCode.W);
        RunUntilScene(Scenes.StartRoomGame, 15f);
        _input.Release(KeyCode.W);

        Assert.Equal(2, Progress(StoredKeys.SavedLevel));
        Assert.Equal(1, Progress(StoredKeys.CanStartNewGame));
        Assert.InRange(atFinish, 1, before - 1);
        Assert.Equal(atFinish, Progress(StoredKeys.AmountOfLives));

        // Back in the start room only the second door opens.
        room = _world.Built<StartRoomGame.Handles>();
        p = StartedPlayer(() => _world.Built<StartRoomGame.Handles>().Player);
        Assert.Equal([false, true, false], room.Doors.Select(d => d.IsOpenWay));
        Assert.Equal(atFinish, p.Lives.CurrentLiveCount);

        // The menu now offers a new game, which wipes the progress and starts from the first door again.
        _world.Scenes.LoadScene(nameof(Scenes.MenuScene));
        RunUntilScene(Scenes.MenuScene);
        _world.Run(60);
        var newGame = ButtonNamed("NewGame");
        Assert.True(newGame?.GameObject.ActiveInHierarchy ?? false);
        StoredSettings.Store.SetInt(StoredKeys.MusicVolume, 60);   // a setting, not progress
        Assert.Equal(CursorLockMode.None, Input.LockState);   // the level gave the mouse back
        Click(newGame!);
        foreach (var key in StoredKeys.ProgressKeys) Assert.False(StoredSettings.Store.HasKey(key), key);
        Assert.Equal(60, StoredSettings.Store.GetInt(StoredKeys.MusicVolume, -1));
        RunUntilScene(Scenes.IntroScene);   // a new game again, so the intro again
        _world.Run(30);
        Key(KeyCode.Escape);
        RunUntilScene(Scenes.StartRoomGame);
        StartedPlayer(() => _world.Built<StartRoomGame.Handles>().Player);
        Assert.Equal([true, false, false], _world.Built<StartRoomGame.Handles>().Doors.Select(d => d.IsOpenWay));
    }

    [Fact]
    public void Losing_the_last_life_reaches_the_bad_scene_of_the_level_saves_nothing_and_returns_to_the_menu()
    {
        StoredSettings.Store.SetInt(StoredKeys.SavedLevel, 1);
        StoredSettings.Store.SetInt(StoredKeys.CanStartNewGame, 1);
        StoredSettings.Store.SetInt(StoredKeys.AmountOfLives, 1);
        GameData.CurrentBadCutScene = (int)BadCutScenesList.BluBadScene;
        Boot();
        RunUntilScene(Scenes.MenuScene);
        _world.Scenes.LoadScene(nameof(Scenes.YellowBabyGame));
        RunUntilScene(Scenes.YellowBabyGame);
        var p = StartedPlayer(() => _world.Built<YellowBabyGame.Handles>().Player);
        Assert.Equal(1, p.Lives.CurrentLiveCount);

        // Through the open nursery into the playroom's hole (the door is opened for the walk).
        _world.Built<YellowBabyGame.Handles>().PlayroomDoor.UnLockDoor();
        _world.Built<YellowBabyGame.Handles>().PlayroomDoor.OpenDoor();
        _world.Run(120);
        StandAndLook(p.Player, new Vector3(6.0f, 0.92f, 9.0f), new Vector3(12f, 1.6f, 9.0f));
        _input.Press(KeyCode.W);
        RunUntilScene(Scenes.YellowLevelBadScene1, 15f);
        _input.Release(KeyCode.W);

        Assert.Equal((int)BadCutScenesList.YellowBadScene, GameData.CurrentBadCutScene);
        Assert.Equal(1, Progress(StoredKeys.SavedLevel));
        Assert.Equal(1, Progress(StoredKeys.AmountOfLives));
        Assert.Equal(1, Progress(StoredKeys.CanStartNewGame));
        Assert.Equal("bad_scene_yellow", _world.Built<YellowLevelBadScene1.Handles>().Story.Key);
        Assert.True(_world.Built<YellowLevelBadScene1.Handles>().Yellow.GameObject.ActiveSelf);
        RunUntilScene(Scenes.MenuScene, 45f);
    }

    static int DifficultyPresetsLives(int difficulty) => difficulty switch
    {
        GameData.EasyMode => Scripts.Difficulty.DifficultyPresets.Easy().PlayerDifficultyParams.PlayerLivesCount,
        GameData.NormalMode => Scripts.Difficulty.DifficultyPresets.Normal().PlayerDifficultyParams.PlayerLivesCount,
        GameData.HardMode => Scripts.Difficulty.DifficultyPresets.Hard().PlayerDifficultyParams.PlayerLivesCount,
        _ => Scripts.Difficulty.DifficultyPresets.Ghost().PlayerDifficultyParams.PlayerLivesCount,
    };
}
