/*
 * Builds a start room of three level doors, each with a sliding wall, and checks which one the
 * saved level number leaves usable. LevelRunnersController turns that number into a due door,
 * walls off the others and then removes itself. Opening the due door loads the scene named in its
 * LevelTransfer. The saved number must be in the store before the room is loaded, and the runner
 * needs its manager before the first frame runs.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Levels;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.SceneLoader;
using static HollowHouse.Game.Tests.Doors.DoorFixture;

namespace HollowHouse.Game.Tests.Level;

public class StartRoomDoorsTests : IDisposable
{
    readonly LevelFixture _f = new();
    readonly List<LevelTransfer> _transfers = new();
    readonly List<GameObject> _walls = new();

    public void Dispose() => _f.Dispose();

    static readonly SceneController.Scenes[] Targets =
        [SceneController.Scenes.YellowBabyGame, SceneController.Scenes.PinkGirlGame, SceneController.Scenes.FatManGame];

    void LoadStartRoom()
    {
        _f.Load(false, extra: f =>
        {
            for (int i = 0; i < 3; i++)
            {
                var go = new GameObject($"LevelDoor{i + 1}");
                go.Transform.Position = new Vector3(i * 4, 0, 0);
                var transfer = go.AddComponent<LevelTransfer>();
                // Level numbers start at 1 while the arrays start at 0, so the door at index 0
                // carries level 1 and leads to Targets[0].
                transfer._levelData = new LevelData { _level = i + 1, _sceneForRun = Targets[i] };
                HingedDoor<SimpleDoorRotator>("Door", Vector3.Zero, go.Transform);
                var wall = new GameObject("Wall");
                wall.Transform.SetParent(go.Transform, false);
                wall.Transform.LocalPosition = new Vector3(0, 3, 0.5f);
                var mover = wall.AddComponent<SimpleMechanismMover>();
                mover._OpenValue = 3f;   // open = rest minus the axis: down by 3
                mover._Speed = 6f;
                wall.AddComponent<WallCloserLevelDoor>();
                _walls.Add(wall);
                _transfers.Add(transfer);
            }
            var runner = new GameObject("LevelRunners").AddComponent<LevelRunnersController>();
            runner._levelTransfers = _transfers.ToArray();
            runner._gameManager = null; // set below, the manager is made after the extras
        });
        // The manager exists now: hand it to the runner before its first frame.
        _f.World.FindObjectOfType<LevelRunnersController>()!._gameManager = _f.Manager;
    }

    [Theory]
    [InlineData(null, 1)]   // a fresh game
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]      // beyond the last door: the last level's door, not a locked-out player
    [InlineData(0, 1)]      // a damaged number: the first door
    [InlineData(-5, 1)]
    public void Only_the_due_levels_door_opens_and_the_others_are_walled(int? saved, int openLevel)
    {
        // A null case writes nothing, which leaves the key absent as in a first run; that is not
        // the same as a stored 0.
        if (saved is { } s) _f.Store.SetInt(StoredKeys.SavedLevel, s);
        LoadStartRoom();
        _f.Run(120);

        // The hand is added only to have something to try the doors with; each door is asked
        // directly, so the player's position plays no part.
        var hand = _f.Hub.GameObject.AddComponent<HandPlayer>();
        for (int i = 0; i < 3; i++)
        {
            bool due = i + 1 == openLevel;
            Assert.Equal(due, _transfers[i].IsOpenWay);
            if (!due)
            {
                Assert.True(EngineObject.IsAlive(_walls[i]));
                // The wall was placed at a local height of 3 and opening lowers it by 3, so a wall
                // that has come down rests at 0.
                Assert.True(MathF.Abs(_walls[i].Transform.LocalPosition.Y) < 0.01f, $"wall at {_walls[i].Transform.LocalPosition}");  // slid down in front of the door
                Assert.False(_transfers[i].Door!.TryUseItemHandPlayer(hand));
            }
        }
        // The due door's wall is destroyed, not merely left raised, while the other two must still
        // exist.
        for (int i = 0; i < 3; i++) Assert.Equal(i + 1 == openLevel, !EngineObject.IsAlive(_walls[i]));
        Assert.Null(_f.World.FindObjectOfType<LevelRunnersController>());

        var open = _transfers[openLevel - 1].Door!;
        Assert.True(open.TryUseItemHandPlayer(hand));
        // The scene is expected under the enum member's own name, so a renamed member must match
        // the name the scene is loaded by.
        Assert.True(_f.RunUntil(() => _f.ActiveScene == Targets[openLevel - 1].ToString(), 300));
    }

    [Fact]
    public void A_due_door_that_closes_again_does_not_start_the_level()
    {
        _f.Store.SetInt(StoredKeys.SavedLevel, 1);
        LoadStartRoom();
        _f.Run(10);
        var door = _transfers[0].Door!;
        // Opened and closed by something else before the player: only an opening leads on.
        door._DoorIsOpen = true;
        door.CloseDoor();
        var scene = _f.ActiveScene;
        Assert.True(_f.RunUntil(() => !door.IsMoving, 300));
        // A few more frames give a transfer that reacts late to the end of the movement the chance
        // to show itself.
        _f.Run(3);
        Assert.False(door.DoorIsOpenState);
        Assert.Equal(scene, _f.ActiveScene);
    }

    /// <summary>
    /// The number falls to the nearest existing door at or below it: 2 among doors 1 and 3 gives 1,
    /// and 9 gives 3. When none is that low, as with 0 among 2 and 3, the first door is taken.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2, 3 }, 2)]
    [InlineData(9, new[] { 1, 2, 3 }, 3)]
    [InlineData(2, new[] { 1, 3 }, 1)]
    [InlineData(0, new[] { 2, 3 }, 2)]
    public void The_due_level_falls_back_to_a_door_that_exists(int saved, int[] doors, int expected) =>
        Assert.Equal(expected, LevelRunnersController.DueLevel(saved, doors));
}
