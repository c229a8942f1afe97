/*
 * Checks the kitchen wing's events in the loaded FatManGame scene, including what must not happen
 * yet at each stage. Load builds a new world for a given seed and difficulty, and PutPlayer sets
 * the player down where a test needs him. Items are used through the hand, while walking and the
 * console's number keys go through the scene's simulated input, where a key stays down until it is
 * released. ThrowAt prepares the flying ladle for the two ladle tests, and Tap and PressBomb play
 * the console. Nothing happens between two calls unless the world is run, so the runs between
 * actions are part of each test.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.Weapon;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The kitchen wing on the real level builder: the cook, his ladles, the ice-cream machine, the bars and
/// the tower.</summary>
public class KitchenWingTests : IDisposable
{
    /// <summary>
    /// Replaced on each Load, which may happen several times in one test; Dispose then releases the
    /// last one.
    /// </summary>
    SceneWorld _scene = new();
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The seed fixes the random choices made while the level is built, such as the open lane
    /// between the bars. Handles from an earlier call are of no use after the next one.
    /// </summary>
    FatManGame.Handles Load(int seed = 3, int difficulty = GameData.EasyMode)
    {
        _scene.Dispose();
        _scene = new SceneWorld();
        // Static values that outlive a world, so they are set anew on each load, and before the
        // scene is built from them.
        GameData.CurrentValueDifficulty = difficulty;
        GameRandom.InitState(seed);
        World.Scenes.LoadImmediately(nameof(SceneController.Scenes.FatManGame));
        var h = World.Built<FatManGame.Handles>();
        // Waits for the level window to appear before waiting for it to go. Otherwise its absence
        // at the very start could be taken for its closing.
        Assert.True(World.RunUntil(() => World.FindObjectOfType<LevelDisplay>() is not null, 300), "no level window");
        Assert.True(World.RunUntil(() => World.FindObjectOfType<LevelDisplay>() is null && h.Player.Player.State.PlayerInGame, 900),
            "the player never started");
        return h;
    }

    /// <summary>
    /// Yaw is in degrees, with 0 looking along +Z. The position is the player's own, so callers add
    /// 0.92 to the floor's height.
    /// </summary>
    void PutPlayer(FatManGame.Handles h, Vector3 at, float yaw)
    {
        // Only carries position and rotation to PortingPlayer, which takes a transform.
        var stand = new GameObject("stand here");
        stand.Transform.Position = at;
        stand.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        h.Player.Player.Fps.PortingPlayer(stand.Transform, true);
        World.Run(2);
    }

    /// <summary>
    /// Distance on the floor plan, leaving height out, so that two points on different levels can
    /// still count as near. From (0, 5, 0) to (3, 1, 4) it gives 5.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>
    /// Follows one cook through both of his states. Hat, cleaver and apron material are read while
    /// he is calm and again after the turn, so the change is seen in his looks as well as in
    /// IsGhost.
    /// </summary>
    [Fact]
    public void The_cook_is_harmless_until_the_machines_racket_brings_him_then_he_changes_his_skin_and_hunts()
    {
        var h = Load();
        var cook = h.Residents.FatMan;
        Assert.True(cook.Bot.IsGhost, "he hunts before any noise");
        Assert.True(cook.CalmHat.GameObject.ActiveSelf);
        Assert.False(cook.Cleaver.GameObject.ActiveSelf);
        var apron = cook.Apron.GetComponent<MeshRenderer>()!;
        // Keeps the reference to the calm material; the later check asks whether it is still the
        // same object, not what it looks like.
        var calm = apron.Material;
        // A walk past him in the open costs nothing while he plays the kind cook.
        World.Run(300);
        Assert.Equal(h.Player.Lives.TotalLiveCount, h.Player.Lives.CurrentLiveCount);

        PutPlayer(h, new Vector3(-3.2f, 0.92f, 4.3f), -90f);
        h.Player.Player.Hand.OnUseItem(h.Puzzles.MachineButton);
        // The dumbwaiter by the machine brings him at once.
        Assert.True(World.RunUntil(() => Flat(cook.Root.Transform.Position, new Vector3(-4.5f, 0, 8.9f)) < 1.5f, 60),
            $"not brought by the dumbwaiter: he is at {cook.Root.Transform.Position}");
        Assert.True(World.RunUntil(() => h.Puzzles.MachineDrawer.IsStateChanged && !h.Puzzles.MachineDrawer.IsProccess, 600), "the cone drawer stayed shut");
        // The long limit of 1800 steps covers his arrival and the time he spends looking round
        // before he turns.
        Assert.True(World.RunUntil(() => !cook.Bot.IsGhost, 60 * 30), "he never turned after looking round");
        Assert.NotSame(calm, apron.Material);
        // The hat may be destroyed or only switched off; either will do. Being alive is tested
        // first, so that ActiveSelf is not read from a destroyed object.
        Assert.False(EngineObject.IsAlive(cook.CalmHat.GameObject) && cook.CalmHat.GameObject.ActiveSelf, "the cook's hat is still on");
        Assert.True(cook.Cleaver.GameObject.ActiveSelf, "no cleaver in his belt");
    }

    /// <summary>
    /// The machine is started here as well, so what keeps the cook calm is the difficulty and not a
    /// lack of noise.
    /// </summary>
    [Fact]
    public void On_ghost_he_never_turns_and_has_no_ladles_and_the_corridor_has_no_bars()
    {
        var h = Load(difficulty: GameData.GhostMode);
        Assert.False(EngineObject.IsAlive(h.Residents.FatMan.Thrower));
        Assert.False(EngineObject.IsAlive(h.Puzzles.Spears));
        h.Player.Player.Hand.OnUseItem(h.Puzzles.MachineButton);
        World.Run(60 * 20);
        Assert.True(h.Residents.FatMan.Bot.IsGhost);
    }

    /// <summary>
    /// Sets cook and player five units apart on one line, facing each other, and returns the ladle
    /// while it is still in flight. The caller then has to decide whether the player stands or
    /// steps aside.
    /// </summary>
    Spear ThrowAt(FatManGame.Handles h)
    {
        var cook = h.Residents.FatMan;
        // With his bot running, the cook could walk away from the place he is given on the next
        // line.
        cook.Bot.DisableBot();
        cook.Root.Transform.Position = new Vector3(0f, 0, 7.5f);
        cook.Root.Transform.Rotation = MathUtil.FromEuler(0, 180f, 0);
        PutPlayer(h, new Vector3(0f, 0.92f, 2.5f), 0f);
        World.Run(2);
        // Needs a difficulty on which the cook has a thrower; on ghost he has none.
        cook.Thrower!.Throw(h.Player.Player.Root.Transform);
        // Ladles waiting in the pool are inactive, so the active one is the one just thrown.
        var ladle = cook.Thrower.Pool.Cast<Spear>().First(s => s.GameObject.ActiveSelf);
        // In flight it is seen: out of his hand, shown, coming at the player.
        World.Run(6);
        Assert.Null(ladle.Transform.Parent);
        Assert.True(ladle.GetComponentInChildren<MeshRenderer>()!.Enabled && ladle.GameObject.ActiveInHierarchy);
        // The cook stands at Z 7.5 and the player at 2.5, so six steps after the throw the ladle
        // must have come at least 0.2 closer.
        Assert.True(ladle.Transform.Position.Z < 7.3f, $"the ladle hangs at {ladle.Transform.Position}");
        return ladle;
    }

    /// <summary>
    /// Covers the hit and then the ending that follows a lost game. The player is left where
    /// ThrowAt put him, in the ladle's path.
    /// </summary>
    [Fact]
    public void A_ladle_thrown_at_a_player_who_stands_still_costs_a_life_and_the_last_life_plays_the_blue_ending()
    {
        var h = Load();
        var lives = h.Player.Lives;
        int before = lives.CurrentLiveCount;
        var ladle = ThrowAt(h);
        Assert.True(World.RunUntil(() => ladle.Hits > 0, 180), "the ladle never arrived");
        // The hit is counted first and the life may go later, so the two are awaited separately.
        // Exactly one life must be lost.
        Assert.True(World.RunUntil(() => lives.CurrentLiveCount == before - 1, 300), $"lives {lives.CurrentLiveCount} of {before}");

        // Raised directly instead of having the cook throw until no life is left.
        h.Player.Player.Hub.RaiseGameOver();
        Assert.True(World.RunUntil(() => World.Scenes.ActiveScene?.Name == nameof(SceneController.Scenes.YellowLevelBadScene1), 60 * 20),
            $"still in {World.Scenes.ActiveScene?.Name}");
        // The scene's name does not tell which ending is played; the stored cutscene number does.
        Assert.Equal((int)BadCutScenesList.BluBadScene, GameData.CurrentBadCutScene);
    }

    [Fact]
    public void A_player_who_steps_aside_as_the_ladle_comes_is_missed()
    {
        var h = Load();
        var lives = h.Player.Lives;
        int before = lives.CurrentLiveCount;
        var ladle = ThrowAt(h);
        // The key is held for 50 steps while the ladle is on its way, which carries the player
        // sideways out of its line.
        _scene.Input.Press(KeyCode.D);
        World.Run(50);
        _scene.Input.Release(KeyCode.D);
        // A ladle that goes inactive is back in the pool, so its flight is over. The 120 further
        // steps give a late loss of life time to show.
        Assert.True(World.RunUntil(() => !ladle.GameObject.ActiveSelf, 300), "the ladle never came back to his hand");
        World.Run(120);
        Assert.Equal(before, lives.CurrentLiveCount);
        Assert.True(h.Player.Player.State.PlayerInGame);
    }

    /// <summary>
    /// Builds the level with six seeds. Each must leave exactly one lane free, and the free lane
    /// must not be the same in all six.
    /// </summary>
    [Fact]
    public void The_spear_bars_leave_one_lane_open_and_it_moves_from_one_start_to_another()
    {
        var open = new List<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            var places = Load(seed).Puzzles.SpearPlaces!;
            Assert.InRange(places.EmptyPlace, 0, FatManPuzzles.SpearLanes.Length - 1);
            // Takes the bars from their colliders, rounds X to hide float noise, and sorts, since
            // the order of the components says nothing. The comparison needs SpearLanes in
            // ascending order with at most two decimals. With lanes at -1, 0 and 1 and EmptyPlace
            // 1, for instance, bars are expected at -1 and 1.
            var bars = places.GetComponentsInChildren<Engine.Physics.BoxCollider>().Select(b => MathF.Round(b.Transform.Position.X, 2)).Order().ToArray();
            var lanes = FatManPuzzles.SpearLanes.Where((_, i) => i != places.EmptyPlace).ToArray();
            Assert.Equal(lanes, bars);
            open.Add(places.EmptyPlace);
        }
        Assert.True(open.Distinct().Count() > 1, $"always lane {open[0]}");
    }

    /// <summary>
    /// The button has two conditions, its cap and the power. It is tried without either, then with
    /// the cap alone, then with both, and only the last try may turn the tower.
    /// </summary>
    [Fact]
    public void The_tower_button_wants_its_cap_and_with_it_turns_the_tower_to_bring_the_vault_key_within_reach()
    {
        var h = Load();
        var pz = h.Puzzles;
        var hand = h.Player.Player.Hand;
        var keyBefore = pz.VaultKey.Transform.Position;
        PutPlayer(h, new Vector3(-2.2f, FatManGame.CellarY + 0.92f, 21.6f), 0f);
        hand.OnUseItem(pz.TowerButton);
        World.Run(120);
        Assert.False(pz.Tower.IsProccess || pz.Tower.IsStateChanged, "the button turned the tower without its cap");

        hand.OnUseItem(pz.TowerButtonCap);
        Assert.Same(pz.TowerButtonCap, hand.GetItemInHand());
        hand.OnUseItem(pz.TowerButton);
        Assert.True(World.RunUntil(() => pz.TowerButton.IsRepared, 120), "the cap did not go on");
        Assert.Null(hand.GetItemInHand());
        // The workshop's power is off until the fuse box is mended (its own tests go through that).
        World.Run(60);
        Assert.False(pz.Tower.IsProccess || pz.Tower.IsStateChanged, "the button turned the tower without power");
        // Mends the box directly, without screwdriver or fuse, because only the resulting power
        // matters here.
        h.Power.FuseBox.UseItem();
        hand.OnUseItem(pz.TowerButton);
        Assert.True(World.RunUntil(() => pz.Tower.IsStateChanged && !pz.Tower.IsProccess, 60 * 10), "the tower did not turn");
        var key = pz.VaultKey.Transform.Position;
        // From the wall side to the room side of the tower, the opening with it.
        Assert.True(key.X > keyBefore.X + 0.4f, $"the key went from {keyBefore} to {key}");
        Assert.True(pz.TowerEnter.Transform.Position.X > FatManPuzzles.TowerAt.X, "the opening still faces the wall");
    }

    /// <summary>
    /// One complete key press. The world runs while the key is down and again after its release, so
    /// that both are noticed and the next tap counts as a new press.
    /// </summary>
    void Tap(KeyCode key)
    {
        _scene.Input.Press(key);
        World.Run(2);
        _scene.Input.Release(key);
        World.Run(2);
    }

    /// <summary>Presses the number key of the first active bomb that is (or is not) in danger.</summary>
    bool PressBomb(KitchenMechanics.ConsoleHandle console, bool danger)
    {
        // Bomb 0 answers to key 1, bomb 2 to key 3, so this relies on consecutive key codes and on
        // no more than nine bombs. It returns after one press, because the tap runs the world and
        // the other bombs may have changed by then.
        for (int i = 0; i < console.Bombs.Count; i++)
            if (console.Bombs[i].IsActive && console.Bombs[i].IsDanger == danger) { Tap(KeyCode.Alpha1 + i); return true; }
        // With no matching bomb the world still moves on one step, so that a caller asking again
        // can meet a new state.
        World.Run(1);
        return false;
    }

    /// <summary>
    /// Loses one match on purpose and wins the next in the same world, so the door is seen to
    /// depend on the win and not on the console having been played.
    /// </summary>
    [Fact]
    public void The_corridor_door_stays_shut_through_a_lost_console_match_and_opens_when_one_is_won()
    {
        var h = Load();
        var console = h.Puzzles.Console;
        var door = h.CorridorDoor;
        PutPlayer(h, new Vector3(h.Spots.Console.X - 0.2f, FatManGame.CellarY + 0.92f, h.Spots.Console.Z - 1.1f), 0f);
        h.Player.Player.Hand.OnUseItem(door);
        World.Run(30);
        Assert.False(door.DoorIsOpenState || door.IsMoving, "the door opened before the console was beaten");

        h.Player.Player.Hand.OnUseItem(console.Joystick);
        Assert.True(World.RunUntil(() => console.IsPlaying, 60 * 6), "the console's game never started");
        // PressBomb acts inside the condition: RunUntil keeps asking until a dangerous bomb is up,
        // and that same call presses it and loses the match.
        Assert.True(World.RunUntil(() => PressBomb(console, danger: true), 60 * 5), "no red bomb showed");
        Assert.True(World.RunUntil(() => !console.IsPlaying, 60));
        // Match may be null, and Assert.False fails on null, so this also proves that the result
        // can still be read after the match.
        Assert.False(console.Match?.WasWinner);
        World.Run(60);
        Assert.False(door.DoorIsOpenState || door.IsMoving, "a lost match opened the door");

        console.Window!.ReloadGame();
        Assert.True(World.RunUntil(() => console.IsPlaying, 60 * 6), "the replay never started");
        // The result of PressBomb is ignored, since a moment without a safe bomb is normal. The
        // loop ends when the match does, won or lost, and the next line tells which.
        Assert.True(World.RunUntil(() => { PressBomb(console, danger: false); return !console.IsPlaying; }, 60 * 15));
        Assert.True(console.Match?.WasWinner, "every safe bomb pressed and still no win");
        // Closes whatever the console still shows, with at most five presses. It stops as soon as
        // the console is gone, so that no further E reaches the game behind it.
        for (int i = 0; i < 5 && console.IsOpen; i++) { Tap(KeyCode.E); World.Run(20); }
        Assert.False(console.IsOpen, "the console stayed on the screen");
        Assert.True(World.RunUntil(() => door.DoorIsOpenState && !door.IsMoving, 60 * 5), "the won console did not open the corridor door");
    }

    /// <summary>
    /// Runs from the sleeping portal to the final scene: waking, the way out opening, the step
    /// through it, the saved progress and the change of scene.
    /// </summary>
    [Fact]
    public void The_portal_wakes_effect_after_effect_and_walking_into_it_finishes_the_level_and_the_ending_follows()
    {
        var h = Load();
        var portal = h.Puzzles.Portal;
        bool finished = false;
        int finishes = 0;
        // The flag serves the waits, and the count shows a finish that is raised more than once.
        h.Player.Player.Hub.PlayerFinishedLevel += () => { finished = true; finishes++; };
        Assert.False(h.Exit.GameObject.ActiveSelf, "the way out is open before the portal is awake");
        // Places the player 1.5 units in front of the gate and facing it, so that holding W later
        // takes him straight in.
        PutPlayer(h, portal.Gate with { Y = FatManGame.CellarY + 0.92f, Z = portal.Gate.Z - 1.5f }, 0f);
        h.Player.Player.Hand.OnUseItem(portal.Portal);
        var seen = new List<int>();
        // The condition also records each change in the number of effects. Values of 0, 0, 1, 1, 2
        // leave 0, 1, 2 in the list. The default of -1 makes sure that a first value of 0 is
        // recorded too.
        Assert.True(World.RunUntil(() => { if (seen.LastOrDefault(-1) != portal.EffectsShown) seen.Add(portal.EffectsShown); return portal.IsAwake; }, 60 * 20),
            $"the portal never woke: {portal.EffectsShown} of {portal.EffectCount} effects");
        // One effect after another, not all at once.
        Assert.True(seen.Count > 2, $"effects shown went {string.Join(", ", seen)}");
        Assert.True(h.Exit.GameObject.ActiveInHierarchy, "the portal is awake but its way out is not open");
        Assert.False(finished);
        _scene.Input.Press(KeyCode.W);
        Assert.True(World.RunUntil(() => finished, 240), "walking into the portal did not finish the level");
        // The step into the veil is heard and seen where it happens: the flare stays while the threshold goes.
        var flare = h.Exit.Transform.Find("Portal flare");
        Assert.True(flare is { GameObject.ActiveInHierarchy: true }, "the portal did not flare as it took the boy");
        Assert.Null(h.Exit.Transform.Find("Portal threshold"));
        // A new saver is made for each check, so the test does not lean on one created before the
        // finish.
        Assert.True(World.RunUntil(() => new GameProgressSaver().GetLevelProgress() == GameData.Level3 + 1, 60 * 5),
            $"the finish saved level {new GameProgressSaver().GetLevelProgress()}");
        // W stays down for 30 more steps, which gives the player the chance to trigger the exit
        // again. The count below must still be 1.
        World.Run(30);
        _scene.Input.Release(KeyCode.W);
        Assert.Equal(1, finishes);
        Assert.True(World.RunUntil(() => World.Scenes.ActiveScene?.Name == nameof(SceneController.Scenes.FinalSceneDummy), 60 * 20),
            $"still in {World.Scenes.ActiveScene?.Name}");
    }

    /// <summary>
    /// Opens the way into the vault in two parts, first the train and then the boards. The same
    /// line through the gap is tested by ray before and after the pushes.
    /// </summary>
    [Fact]
    public void The_train_pushed_to_its_last_stop_clears_the_vaults_gap_and_the_lit_row_blows_the_boards_away()
    {
        var h = Load();
        var pz = h.Puzzles;
        var hand = h.Player.Player.Hand;
        PutPlayer(h, new Vector3(0.9f, FatManGame.CellarY + 0.92f, 28.9f), -45f);
        // The train fills the gap: a ray along the way through it meets the train.
        var through = new Vector3(0, FatManGame.CellarY + 0.4f, FatManGame.TrackZ - 1f);
        // The collider hit may sit on a child of the train, so the component is looked for among
        // its parents.
        Assert.True(Engine.Physics.Physics.Raycast(through, Vector3.UnitZ, out var hit, 3f) && hit.Collider.GetComponentInParent<Scripts.Items.TrainPusherItem>() is not null,
            "the train does not stand in the gap");
        for (int push = 0; push < pz.Train.Stops.Length; push++)
        {
            hand.OnUseItem(pz.Train.Train);
            Assert.True(World.RunUntil(() => pz.Train.StopsReached == push + 1 && !pz.Train.IsMoving, 60 * 15), $"push {push + 1} did not reach its stop");
        }
        Assert.True(pz.Train.AtLastStop);
        // A ray that meets something else is fine; only the train within 2 units counts as
        // blocking.
        Assert.False(Engine.Physics.Physics.Raycast(through, Vector3.UnitZ, out var after, 2.3f) && after.Distance < 2f && after.Collider.GetComponentInParent<Scripts.Items.TrainPusherItem>() is not null,
            "the gap is still blocked by the train");

        // The reference is taken before the blast, so that the same object can be asked afterwards
        // whether it is still alive.
        var boards = h.Spots.Boards;
        foreach (var stick in pz.Dynamite.Sticks) hand.OnUseItem(stick);
        // All the sticks must burn before the boards are checked, which shows that lighting the
        // row does not remove them; only the blast, up to 360 steps later, does.
        Assert.True(World.RunUntil(() => pz.Dynamite.AllLit, 60), $"{pz.Dynamite.LitCount} of {pz.Dynamite.Sticks.Length} lit");
        Assert.True(EngineObject.IsAlive(boards), "the boards went before the fuse burnt down");
        Assert.True(World.RunUntil(() => pz.Dynamite.Blasted, 60 * 6), "the row never blew up");
        World.Run(2);
        Assert.False(EngineObject.IsAlive(boards), "the blast left the boards standing");
    }
}
