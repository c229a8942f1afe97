using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Tests.Bots;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The kitchen wing as a new player meets it on Easy, on the real level: what he is told to do must not
/// walk him into the cook's hands.</summary>
public class KitchenFairnessTests : IDisposable
{
    SceneWorld _scene = new();
    World World => _scene.World;
    public void Dispose() => _scene.Dispose();

    FatManGame.Handles Load(int difficulty = GameData.EasyMode, int seed = 3)
    {
        _scene.Dispose();
        _scene = new SceneWorld();
        GameData.CurrentValueDifficulty = difficulty;
        GameRandom.InitState(seed);
        World.Scenes.LoadImmediately(nameof(SceneController.Scenes.FatManGame));
        var h = World.Built<FatManGame.Handles>();
        _welcomed = false;
        h.Residents.FatMan.Speaker.Spoke += clip => _welcomed |= clip.Name == "fatman_greet";
        Assert.True(World.RunUntil(() => World.FindObjectOfType<LevelDisplay>() is null && h.Player.Player.State.PlayerInGame, 1200),
            "the player never started");
        return h;
    }

    bool _welcomed;

    /// <summary>The cook welcomes the boy as he comes in.</summary>
    void HearTheWelcome(Action? everyFrame = null) =>
        Assert.True(World.RunUntil(() => { everyFrame?.Invoke(); return _welcomed; }, 60 * 10), "he never greeted the boy");

    void StandAt(FatManGame.Handles h, Vector3 at, float yaw)
    {
        var stand = new GameObject("stand here");
        stand.Transform.Position = at;
        stand.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        h.Player.Player.Fps.PortingPlayer(stand.Transform, true);
        World.Run(2);
    }

    /// <summary>Walks the player with the forward key through the points, turning to each in turn, and calls
    /// <paramref name="everyFrame"/> on every frame of the walk.</summary>
    void Walk(FatManGame.Handles h, Vector3[] points, Action<string> everyFrame, float seconds = 30f)
    {
        var fps = h.Player.Player.Fps;
        int frames = 0;
        foreach (var p in points)
        {
            _scene.Input.Press(KeyCode.W);
            while (Flat(fps.Transform.Position, p) > 0.35f)
            {
                var to = p - fps.Transform.Position;
                fps.Transform.Rotation = MathUtil.LookRotation(to with { Y = 0 }, Vector3.UnitY);
                World.Run(1);
                everyFrame($"walking to {p}, at {fps.Transform.Position}, after {frames / 60f:0.0} s");
                Assert.True(++frames < seconds * 60, $"the walk to {p} stuck at {fps.Transform.Position}");
            }
            _scene.Input.Release(KeyCode.W);
        }
    }

    static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    // From the machine round the west end of the table and north of the stools to the cellar door.
    static readonly Vector3[] MachineToCellarDoor = [new(-3.1f, 0, 6.9f), new(0.8f, 0, 7.5f), new(2.9f, 0, 9.0f)];
    // At the foot of the stairs, turned to the scrap pinned there.
    static readonly Vector3 AtTheFootOfTheStairs = new(3.0f, FatManGame.CellarY + 0.92f, 14.2f);

    [Fact]
    public void On_Easy_a_player_who_calls_the_cook_with_the_machine_takes_the_card_and_walks_down_to_the_cellar_unseen()
    {
        var h = Load();
        var cook = h.Residents.FatMan.Bot;
        var hand = h.Player.Player.Hand;
        void NotHunted(string where) => Assert.False(cook.IsChasing || cook.IsAttackState, $"the cook hunted the player {where}");
        HearTheWelcome();

        // As the cook's menu says: press the red button, and the card comes out of the cone drawer.
        StandAt(h, new Vector3(-3.6f, 0.92f, 4.3f), -90f);
        hand.OnUseItem(h.Puzzles.MachineButton);
        Assert.True(World.RunUntil(() => h.Puzzles.MachineDrawer.IsStateChanged && !h.Puzzles.MachineDrawer.IsProccess, 600), "the cone drawer stayed shut");
        hand.OnUseItem(h.Puzzles.BlueCard);
        Assert.Same(h.Puzzles.BlueCard, hand.GetItemInHand());

        // Then straight off to the cellar door with it, at a walk, while the cook comes out of his dumbwaiter.
        Walk(h, MachineToCellarDoor, NotHunted);
        h.Player.Player.Fps.Transform.Rotation = MathUtil.FromEuler(0, 0, 0);
        hand.OnUseItem(h.CellarDoor);
        Assert.True(World.RunUntil(() => { NotHunted("at the cellar door"); return h.CellarDoor.DoorIsOpenState && !h.CellarDoor.IsMoving; }, 60 * 6),
            "the blue card did not open the cellar door");

        // Down the stairs; the cook comes out of the hall's dumbwaiter in the far corner and looks about there. The
        // boy reads the scrap at the foot of the stairs (a while, not for ever: the stairs are the cook's way up).
        for (int frame = 0; frame < 90; frame++) { World.Run(1); NotHunted("on the stairs"); }
        StandAt(h, AtTheFootOfTheStairs, 45f);
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            World.Run(1);
            NotHunted($"reading the scrap at the foot of the stairs after {frame / 60f:0.0} s, he at {cook.Transform.Position}");
        }
        Assert.False(cook.IsGhost, "he never turned, so there was nothing to be fair about");
        Assert.Equal(h.Player.Lives.TotalLiveCount, h.Player.Lives.CurrentLiveCount);
    }

    /// <summary>Down in the workshop, behind the locked cellar door: out of his way while he turns.</summary>
    static readonly Vector3 Workshop = new(0f, FatManGame.CellarY + 0.92f, 24f);

    /// <summary>Presses the ice-cream machine's button from beside it and, standing where given (or still beside
    /// it), waits until the cook has turned and his fair start is over.</summary>
    void CallTheCookWithTheMachine(FatManGame.Handles h, Vector3? waitAt = null, Action? everyFrame = null)
    {
        var cook = h.Residents.FatMan.Bot;
        StandAt(h, new Vector3(-3.2f, 0.92f, 4.3f), -90f);
        h.Player.Player.Hand.OnUseItem(h.Puzzles.MachineButton);
        if (waitAt is { } at) StandAt(h, at, 0f);
        Assert.True(World.RunUntil(() => { everyFrame?.Invoke(); return !cook.IsGhost && cook.GraceLeft <= 0f; }, 60 * 40), "he never turned");
    }

    /// <summary>Calls the cook with the machine from beside it and waits until he has turned and his fair start
    /// is over; then the player waits two steps in front of the pantry, facing the room, until his round finds him.</summary>
    void TurnTheCookAndWaitToBeFound(FatManGame.Handles h, Action? everyFrame = null)
    {
        var cook = h.Residents.FatMan.Bot;
        bool spotted = false;
        cook.PlayerSpotted += _ => spotted = true;
        CallTheCookWithTheMachine(h, everyFrame: everyFrame);
        StandAt(h, h.Pantry.Outside.Position - h.Pantry.Outside.Forward * 1.3f, 180f);
        Assert.True(World.RunUntil(() => { everyFrame?.Invoke(); return spotted || cook.IsAttackState; }, 60 * 90), "his round never found the player");
        Assert.False(cook.IsAttackState, "he caught the player at first sight");
        SpottedAt = Flat(cook.Transform.Position, h.Player.Player.Fps.Transform.Position);
    }

    float SpottedAt;

    /// <summary>The player turns to the pantry, gets in, and stays until the cook gives up the chase.</summary>
    void HideInThePantryUntilHeGivesUp(FatManGame.Handles h, Action? everyFrame = null)
    {
        var cook = h.Residents.FatMan.Bot;
        h.Player.Player.Fps.Transform.Rotation = h.Pantry.Outside.Rotation;
        h.Player.Player.Hand.OnUseItem(h.Pantry.Left);
        Assert.True(World.RunUntil(() => !h.Player.Player.State.IsVisiblePlayer, 180), "the player could not hide");
        bool gaveUp = false;
        for (int frame = 0; frame < 15 * 60 && !gaveUp; frame++)
        {
            World.Run(1);
            everyFrame?.Invoke();
            Assert.False(cook.IsAttackState, $"he caught a hidden player after {frame} frames, {Flat(cook.Transform.Position, h.Player.Player.Fps.Transform.Position):0.00} m away, visible {h.Player.Player.State.IsVisiblePlayer}, spotted at {SpottedAt:0.00} m");
            gaveUp = !cook.IsChasing;
        }
        Assert.True(gaveUp, "he never gave up");
    }

    [Fact]
    public void On_Easy_a_player_who_makes_for_the_pantry_when_the_cooks_roar_sounds_is_not_caught()
    {
        var h = Load();
        HearTheWelcome();
        TurnTheCookAndWaitToBeFound(h);
        HideInThePantryUntilHeGivesUp(h);
        Assert.Equal(h.Player.Lives.TotalLiveCount, h.Player.Lives.CurrentLiveCount);
    }

    [Fact]
    public void The_cook_speaks_his_own_lines_with_their_subtitles_from_his_welcome_to_losing_the_player()
    {
        var h = Load();
        var cook = h.Residents.FatMan;
        var captions = h.Player.Hud!.Captions!;
        var heard = new List<string>();
        void Listen() { if (captions.ShownKey.Length > 0 && heard.LastOrDefault() != captions.ShownKey) heard.Add(captions.ShownKey); }
        var said = new List<string>();
        cook.Speaker.Spoke += clip => said.Add(clip.Name);
        HearTheWelcome(Listen);

        TurnTheCookAndWaitToBeFound(h, Listen);
        HideInThePantryUntilHeGivesUp(h, Listen);
        // A player who hid during his roar hears the line once the roar is over.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            World.Run(1);
            Listen();
        }

        Assert.Equal(1, cook.Root.GetComponent<Scripts.Live.Bots.SpottedCue>()!.LostCount);
        string[] inOrder = ["caption_fatman_greet", "caption_fatman_heard", "caption_fatman_turn", "caption_fatman_spotted", "caption_fatman_lost"];
        var seen = heard.Where(inOrder.Contains).Distinct().ToArray();
        Assert.Equal(inOrder, seen);
        // Each line is his own recording, not a stand-in.
        foreach (var line in new[] { "greet", "searching", "turn", "spotted", "lost" })
            Assert.Contains(said, n => n.Contains("fatman_" + line));
        Assert.Contains("fatman_catch", cook.Speaker.AudioSource!.Clip!.Name);
    }

    [Fact]
    public void On_Easy_a_player_who_stands_where_he_comes_back_after_a_catch_is_left_alone_for_a_while()
    {
        var h = Load();
        var cook = h.Residents.FatMan.Bot;
        HearTheWelcome();
        // Out of his way while he turns (down in the workshop, behind the locked cellar door).
        CallTheCookWithTheMachine(h, waitAt: Workshop);
        Assert.False(cook.IsChasing);
        // The player comes back in the corner by the back door and gets his bearings there, looking about, for
        // as long as the cook takes to walk his whole round of the kitchen.
        StandAt(h, FatManGame.Respawn, FatManGame.RespawnYaw);
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            World.Run(1);
            if (frame % 240 == 0) h.Player.Player.Fps.Transform.Rotation = MathUtil.FromEuler(0, FatManGame.RespawnYaw + frame / 240 * 40f, 0);
            Assert.False(cook.IsChasing || cook.IsAttackState,
                $"he found the player where he comes back after {frame / 60f:0.0} s, from {Flat(cook.Transform.Position, FatManGame.Respawn):0.0} m (he sees {cook.RadiusVision:0.0} m, now {MathF.Sqrt(cook.CurrentRadiusVisionSqrt):0.0} m)");
        }
    }

    [Fact]
    public void A_player_chased_down_the_cellar_stairs_is_not_met_by_the_cook_stepping_out_of_the_cellars_dumbwaiter()
    {
        var h = Load();
        var cook = h.Residents.FatMan.Bot;
        HearTheWelcome();
        CallTheCookWithTheMachine(h);
        // The cellar door open, the player in front of it, in his view, until he gives chase.
        h.Player.Player.Hand.OnUseItem(h.Puzzles.BlueCard);
        StandAt(h, new Vector3(3f, 0.92f, 9.2f), 0f);
        h.Player.Player.Hand.OnUseItem(h.CellarDoor);
        StandAt(h, cook.Transform.Position + new Vector3(0, 0.92f, 0) + cook.Transform.Forward * 3f, 0f);
        Assert.True(World.RunUntil(() => cook.IsChasing, 120), "he never gave chase");
        // The player runs down the stairs; the cook follows, by the stairs.
        Assert.True(cook.IsChasing);
        StandAt(h, AtTheFootOfTheStairs, 0f);
        for (int frame = 0; frame < 30; frame++)
        {
            World.Run(1);
            Assert.True(cook.Transform.Position.Z < FatManGame.HallZ0 - 0.5f,
                $"the cook stepped out into the cellar hall at {cook.Transform.Position} ahead of the player he was chasing");
        }
    }

    [Fact]
    public void Whichever_lane_the_bars_leave_open_the_player_walks_through_it_from_the_corridor_door()
    {
        var walked = new HashSet<int>();
        for (int seed = 1; seed <= 40 && walked.Count < FatManPuzzles.SpearLanes.Length; seed++)
        {
            var h = Load(seed: seed);
            var places = h.Puzzles.SpearPlaces!;
            Assert.True(World.RunUntil(() => places.EmptyPlace >= 0, 120), "the bars never stood up");
            float x = places.Places[places.EmptyPlace].Transform.Position.X;
            if (!walked.Add((int)MathF.Round(x * 10))) continue;
            // As if the console were won: its lock on the door is done with, and the door swings open.
            foreach (var task in h.CorridorDoor.GetComponents<Scripts.Items.RepairTaskerChecker>()) task.Enabled = false;
            h.CorridorDoor.OpenDoor();
            Assert.True(World.RunUntil(() => h.CorridorDoor.DoorIsOpenState && !h.CorridorDoor.IsMoving, 60 * 5), "the corridor door did not open");
            // From the hall, through the open corridor door, along the open lane into the workshop.
            StandAt(h, new Vector3(0f, FatManGame.CellarY + 0.92f, FatManGame.HallZ1 - 0.6f), 0f);
            Walk(h, [new(0f, FatManGame.CellarY, FatManGame.SpearZ0 + 0.2f), new(x, FatManGame.CellarY, FatManPuzzles.SpearLineZ - 0.6f), new(x, FatManGame.CellarY, FatManPuzzles.SpearLineZ + 0.6f),
                new(0f, FatManGame.CellarY, FatManGame.ShopZ0 + 0.6f)], _ => { }, seconds: 20f);
        }
        Assert.Equal(FatManPuzzles.SpearLanes.Length, walked.Count);
    }

    [Fact]
    public void The_cook_brought_down_by_the_cellars_dumbwaiter_walks_on_from_its_hatch()
    {
        var h = Load();
        var cook = h.Residents.FatMan.Bot;
        HearTheWelcome();
        CallTheCookWithTheMachine(h, waitAt: Workshop);
        h.Player.Player.Hand.OnUseItem(h.Puzzles.BlueCard);
        StandAt(h, new Vector3(3f, 0.92f, 9.2f), 0f);
        h.Player.Player.Hand.OnUseItem(h.CellarDoor);
        Assert.True(World.RunUntil(() => h.CellarDoor.DoorIsOpenState, 60 * 5));
        // The boy's first step into the cellar brings the cook out of the hatch in the hall's far corner; then the boy
        // goes back up out of his way.
        StandAt(h, AtTheFootOfTheStairs, 0f);
        var hatch = h.Residents.CellarHatch.Transform.Position;
        Assert.True(World.RunUntil(() => Flat(cook.Transform.Position, hatch) < 1.2f, 60 * 3), "the dumbwaiter did not bring him");
        StandAt(h, new Vector3(0f, FatManGame.CellarY + 0.92f, 24f), 0f);
        Assert.True(World.RunUntil(() => Flat(cook.Transform.Position, hatch) > 3f, 60 * 30),
            $"he stayed by the hatch at {cook.Transform.Position}");
    }

    [Fact]
    public void On_ghost_the_cook_answers_the_machine_but_never_says_he_hunts()
    {
        var h = Load(GameData.GhostMode);
        var said = new List<string>();
        h.Residents.FatMan.Speaker.Spoke += clip => said.Add(clip.Name);
        HearTheWelcome();
        StandAt(h, new Vector3(-3.2f, 0.92f, 4.3f), -90f);
        h.Player.Player.Hand.OnUseItem(h.Puzzles.MachineButton);
        World.Run(60 * 20);
        Assert.Contains("fatman_searching", said);
        Assert.DoesNotContain("fatman_turn", said);
        Assert.NotEqual("caption_fatman_turn", h.Player.Hud!.Captions!.ShownKey);
    }
}
