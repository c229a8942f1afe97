/*
 * Drives the first-person player of a small test room with simulated keys, mouse, touches and
 * direct calls, and checks where the body, eyes, finger roles and step count end up. Each test
 * gets its room from World or WorldWith, owns the returned fixture and disposes of it with a using
 * declaration. Input is set on f.Input and takes effect when f.Run advances frames, so a test sets
 * input, runs, then asserts. ProcessTouchInput, Crounch and MoveAutomaticly are called on the
 * controller itself. Expected angles rest on the 1280 by 720 screen and sensitivity 10, where 60
 * pixels turn the view by 10 degrees.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// Builds the floor and the player inside the scene load, so whatever the build callback adds
    /// or changes is in place before the first frame. Two frames then pass with the player still
    /// paused, and ActivateGame starts the player unless start is false. The keyboard flag picks
    /// between the key and mouse controls and the touch variant. The caller has to dispose of the
    /// fixture.
    /// </summary>
    static (SceneFixture f, PlayerPrefab.Parts p) World(bool keyboard = true, Action<PlayerPrefab.Parts>? build = null, float y = 0f, bool start = true)
    {
        // The screen size is shared static state and the touch bands depend on it, so it is set
        // before anything is built.
        Screen.Width = 1280;
        Screen.Height = 720;
        var f = new SceneFixture();
        var parts = f.Load(_ =>
        {
            PlayerRig.Floor();
            PlayerPrefab.Parts parts = PlayerRig.Player(0, 0, y, keyboard);
            build?.Invoke(parts);
            return parts;
        });
        f.Run(2);
        if (start) parts.Hub.ActivateGame();
        f.Run();
        return (f, parts);
    }

    /// <summary>The same room, and what the build made in it besides the player.</summary>
    static (SceneFixture f, PlayerPrefab.Parts p, T built) WorldWith<T>(Func<PlayerPrefab.Parts, T> build)
    {
        // The callback runs during the load, so this is filled before World returns and the
        // placeholder never reaches a caller.
        T built = default!;
        var (f, p) = World(build: parts => built = build(parts));
        return (f, p, built);
    }

    /// <summary>
    /// W goes down before the start and stays down throughout, so the same key press first does
    /// nothing and then walks. Sixty frames make one second, which is why the distance covered can
    /// be compared directly with a speed in metres per second.
    /// </summary>
    [Fact]
    public void The_player_stands_paused_until_started_then_walks_and_runs_with_the_keys()
    {
        var (f, p) = World(start: false);
        using var _ = f;
        f.Input.Press(KeyCode.W);
        f.Run(30);
        Assert.Equal(0f, p.Root.Transform.Position.Z, 2);
        Assert.True(p.Blocker.IsPausePlayer);

        p.Hub.ActivateGame();
        float z0 = p.Root.Transform.Position.Z;
        f.Run(60);
        Assert.Equal(p.Fps.WalkSpeed, p.Root.Transform.Position.Z - z0, 1);
        f.Input.Press(KeyCode.LeftShift);
        // One frame lets the new speed take hold before the start point is measured, so no walking
        // frame is counted in the run.
        f.Run(1);
        z0 = p.Root.Transform.Position.Z;
        f.Run(60);
        Assert.Equal(p.Fps.RunSpeed, p.Root.Transform.Position.Z - z0, 1);
        f.Input.Release(KeyCode.LeftShift);
        f.Run(1);
        Assert.Equal(p.Fps.WalkSpeed, p.Fps.GetSpeed());
    }

    // Walking into a wall, straight on or at a slant, the eyes stop the body's radius short of it: far enough
    // that the wall is not a blow-up of its texture, and well beyond the near plane.
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    public void Walking_into_a_wall_keeps_the_eyes_the_bodys_radius_away_from_it(float slant)
    {
        var (f, p) = World(build: _ => PlayerRig.Block("wall", new Vector3(0, 1.5f, 2.5f), new Vector3(20f, 3f, 0.2f)));
        using var _ = f;
        p.Root.Transform.Rotation = MathUtil.FromEuler(0, slant, 0);
        f.Input.Press(KeyCode.W);
        f.Run(150);
        f.Input.Release(KeyCode.W);
        // The wall is centred at z = 2.5 and is 0.2 thick, so its near face lies at 2.4. The gap
        // is measured along z only, which keeps it right for the slanted walk, where the player
        // may also drift along x.
        float gap = 2.4f - p.Camera.Transform.Position.Z;
        Assert.InRange(gap, PlayerPrefab.BodyRadius - 0.03f, PlayerPrefab.BodyRadius + 0.05f);
        Assert.True(p.Camera.NearClip < gap / 4f, $"the near plane {p.Camera.NearClip} is not well inside the {gap:F2} m gap");
    }

    /// <summary>
    /// Each case moves the mouse by the same total in one simulated second and changes only how
    /// finely it is cut: 20 pixels a frame at 30 frames per second, 10 at 60. A turn that was
    /// scaled by the frame time would give a different angle in each case.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_same_mouse_movement_turns_the_view_by_the_same_angle_at_any_frame_rate(float fps)
    {
        var (f, p) = World();
        using var _ = f;
        var start = p.Root.Transform.Rotation;
        int frames = (int)fps;
        // 600 pixels to the right and 120 up, spread evenly over one second.
        for (int i = 0; i < frames; i++)
        {
            // MoveMouse takes an absolute position, so the step is added to the current one.
            // Screen y grows downward, which makes upward movement negative.
            f.Input.MoveMouse(f.Input.MousePosition + new Vector2(600f / frames, -120f / frames));
            f.Run(1, 1f / fps);
        }
        // The difference is wrapped to a signed angle so that passing 360 degrees does not spoil
        // the comparison.
        float yaw = MathUtil.WrapSigned(p.Root.Transform.EulerAngles.Y - MathUtil.ToEuler(start).Y);
        // Sensitivity 10: 600 px * 0.1 * 10 / 6 = 100 degrees; 120 px up = 20 degrees of pitch up.
        Assert.Equal(100f, yaw, 1);
        Assert.Equal(-20f, p.Fps.cameraPitch, 1);
    }

    /// <summary>
    /// Both moves ask for far more than the limit in a single frame. From y = -5000 to 20000 is
    /// 25000 pixels, over 4000 degrees at 6 pixels per degree, yet the pitch stops at exactly 90.
    /// Negative pitch looks up, and the forward vector confirms that the eyes really follow.
    /// </summary>
    [Fact]
    public void Looking_never_tilts_the_eyes_beyond_straight_up_or_down()
    {
        var (f, p) = World();
        using var _ = f;
        f.Input.MoveMouse(new Vector2(0, -5000));
        f.Run();
        Assert.Equal(-90f, p.Fps.cameraPitch);
        Assert.True(Vector3.Dot(p.Eyes.Transform.Forward, Vector3.UnitY) > 0.999f);
        f.Input.MoveMouse(new Vector2(0, 20000));
        f.Run();
        Assert.Equal(90f, p.Fps.cameraPitch);
        Assert.True(Vector3.Dot(p.Eyes.Transform.Forward, -Vector3.UnitY) > 0.999f);
    }

    public static TheoryData<float, float, float, string> TouchBands => new()
    {
        // x of a beginning touch on a 1280 px screen -> which finger it becomes
        { 1000f, 300f, 0f, "look" },
        { 100f, 300f, 0f, "move" },
        { 500f, 300f, 0f, "none" },
        { 640f, 300f, 0f, "none" },
    };

    /// <summary>
    /// A touch gets its role from where it begins. On this screen the middle is x = 640, and a
    /// touch exactly there gets no role, just like one at 500. The second frame moves the finger to
    /// show that only the look finger changes the pitch.
    /// </summary>
    [Theory]
    [MemberData(nameof(TouchBands))]
    public void Touch_bands(float x, float y, float _, string role)
    {
        var (f, p) = World(keyboard: false);
        // The name _ is already taken by a theory parameter here, hence the longer one.
        using var __ = f;
        f.Input.Touches.Add(new Touch(7, TouchPhase.Began, new Vector2(x, y), Vector2.Zero));
        f.Run();
        f.Input.Touches.Clear();
        f.Input.Touches.Add(new Touch(7, TouchPhase.Moved, new Vector2(x, y + 60), new Vector2(0, 60)));
        f.Run();
        Assert.Equal(role == "look" ? 7 : -1, p.Fps.rightFingerId);
        Assert.Equal(role == "move" ? 7 : -1, p.Fps.leftFingerId);
        // A look finger moving down 60 px at sensitivity 10 tilts the view down by 10 degrees.
        Assert.Equal(role == "look" ? 10f : 0f, p.Fps.cameraPitch, 2);
    }

    /// <summary>
    /// While finger 1 looks, finger 2 waits without a role. When finger 1 lifts, the role is free
    /// for that frame, and finger 2 can claim it only by moving afterwards. If finger 1 had moved
    /// while finger 2 was already down, that claim is lost and the role stays at -1.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, -1)]
    public void A_second_look_finger_takes_over_only_if_the_first_lifts_before_any_move(bool firstMovedBefore, int lookFinger)
    {
        var (f, p) = World(keyboard: false);
        using var _ = f;
        // The list holds the touches of one frame, so it is replaced whole before the frame runs;
        // a finger left out is no longer on the screen.
        void Frame(params Touch[] touches)
        {
            f.Input.Touches.Clear();
            f.Input.Touches.AddRange(touches);
            f.Run();
        }
        Frame(new Touch(1, TouchPhase.Began, new Vector2(900, 300), Vector2.Zero));
        Frame(new Touch(1, TouchPhase.Stationary, new Vector2(900, 300), Vector2.Zero),
              new Touch(2, TouchPhase.Began, new Vector2(1100, 300), Vector2.Zero));
        Assert.Equal(1, p.Fps.rightFingerId);
        if (firstMovedBefore)
            Frame(new Touch(1, TouchPhase.Moved, new Vector2(910, 300), new Vector2(10, 0)),
                  new Touch(2, TouchPhase.Stationary, new Vector2(1100, 300), Vector2.Zero));
        Frame(new Touch(1, TouchPhase.Ended, new Vector2(910, 300), Vector2.Zero),
              new Touch(2, TouchPhase.Stationary, new Vector2(1100, 300), Vector2.Zero));
        Assert.Equal(-1, p.Fps.rightFingerId);
        Frame(new Touch(2, TouchPhase.Moved, new Vector2(1130, 300), new Vector2(30, 0)));
        Assert.Equal(lookFinger, p.Fps.rightFingerId);
    }

    /// <summary>
    /// The mouse becomes finger 0 while its left button is held. It is placed at x = 1000 before
    /// the press so that the touch begins in the look area, and the 60 pixel drag then turns the
    /// body by 10 degrees.
    /// </summary>
    [Fact]
    public void The_mouse_acts_as_a_finger_in_the_touch_variant()
    {
        var (f, p) = World(keyboard: false);
        using var _ = f;
        Assert.True(Input.SimulateTouchWithMouse);
        f.Input.MoveMouse(new Vector2(1000, 300));
        f.Input.MouseButtons[0] = true;
        f.Run();
        f.Input.MoveMouse(new Vector2(1060, 300));
        f.Run();
        Assert.Equal(0, p.Fps.rightFingerId);
        Assert.Equal(10f, MathUtil.WrapSigned(p.Root.Transform.EulerAngles.Y), 1);
        f.Input.MouseButtons[0] = false;
        f.Run();
        Assert.Equal(-1, p.Fps.rightFingerId);
    }

    /// <summary>
    /// Standing speed is walk speed minus deceleration, but not below 0.5; crouching speed is half
    /// of that difference with no such floor. In the third case 2 - 1.6 = 0.4, so standing gives
    /// 0.5 and crouching 0.2, not 0.25.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 0f, 1.1f, 2.2f)]
    [InlineData(0.8f, 0f, 0.4f, 0.8f)]
    [InlineData(2f, 1.6f, 0.2f, 0.5f)]
    public void Crouch_speed_is_half_the_walk_speed_even_below_the_walking_floor(float walk, float deceleration, float crouched, float standing)
    {
        var (f, p) = World(build: parts => parts.Fps.WalkSpeed = walk);
        using var _ = f;
        p.Fps.SetDeceleration(deceleration);
        float footY = p.Foot.Transform.LocalPosition.Y;
        var crunch = new List<bool>();
        p.Fps.PlayerCrunch += crunch.Add;
        p.Fps.Crounch();
        Assert.Equal(crouched, p.Fps.GetSpeed(), 4);
        Assert.Equal(PlayerPrefab.BodyHeight / 2f, p.Body.Height, 4);
        // The foot's offset shrinks with the body, so it keeps its place relative to the shortened
        // height.
        Assert.Equal(footY / 2f, p.Foot.Transform.LocalPosition.Y, 4);
        p.Fps.Crounch();
        Assert.Equal(standing, p.Fps.GetSpeed(), 4);
        Assert.Equal(PlayerPrefab.BodyHeight, p.Body.Height, 4);
        Assert.Equal([true, false], crunch);
    }

    /// <summary>
    /// The volume is a trigger, so it blocks nothing and only forbids standing up. It reaches from
    /// z = -1 to z = 2 and is 1.4 high, with the player starting inside it.
    /// </summary>
    [Fact]
    public void Under_a_low_ceiling_the_player_cannot_stand_up_until_out_of_the_trigger()
    {
        var (f, p) = World(build: _ =>
        {
            var low = new GameObject("low ceiling volume");
            low.Transform.Position = new Vector3(0, 0.7f, 0.5f);
            low.AddComponent<BoxCollider>().Size = new Vector3(3, 1.4f, 3);
            low.GetComponent<BoxCollider>()!.IsTrigger = true;
            low.AddComponent<UnCrouchTrigger>();
        });
        using var _ = f;
        f.Input.Press(KeyCode.C);
        f.Run(2);
        // The key is let go between presses because crouching toggles on a new press, not while
        // the key is held.
        f.Input.Release(KeyCode.C);
        f.Run(20);
        Assert.True(p.Fps.IsCrounch);
        Assert.True(p.Fps.IsUnCrouchBlocked);
        f.Input.Press(KeyCode.C);
        f.Run(2);
        f.Input.Release(KeyCode.C);
        Assert.True(p.Fps.IsCrounch);

        f.Input.Press(KeyCode.W);
        f.Run(150);
        f.Input.Release(KeyCode.W);
        f.Run(2);
        // Past 2.5 the whole body has left the volume, whose far side is at z = 2, so the next
        // press may stand the player up.
        Assert.True(p.Root.Transform.Position.Z > 2.5f);
        Assert.False(p.Fps.IsUnCrouchBlocked);
        f.Input.Press(KeyCode.C);
        f.Run(2);
        Assert.False(p.Fps.IsCrounch);
    }

    public static TheoryData<float[], int> Falls => new()
    {
        // heights of successive drops (metres) -> landing sounds
        { [0.5f], 0 },
        { [2.0f], 1 },
        { [2.0f, 2.0f], 2 },
        // Four short drops well under 0.3 s each: no landing, even though they add up to more than 0.3 s.
        { [0.5f, 0.5f, 0.5f, 0.5f], 0 },
    };

    /// <summary>
    /// The player does not walk here, so any rise in the step count comes from landings. The count
    /// is taken after half a second of settling, which keeps a landing from the spawn out of the
    /// result.
    /// </summary>
    [Theory]
    [MemberData(nameof(Falls))]
    public void A_fall_of_more_than_three_tenths_of_a_second_makes_one_landing_sound(float[] drops, int landings)
    {
        var (f, p) = World();
        using var _ = f;
        f.Run(30);
        int before = p.Foot.StepsPlayed;
        foreach (var h in drops)
        {
            var pos = p.Root.Transform.Position;
            // The root is lifted with the body switched off, and the fall starts once it is on
            // again. The 90 frames let the player land, so the next drop is measured from the
            // floor.
            p.Body.Enabled = false;
            p.Root.Transform.Position = pos + new Vector3(0, h, 0);
            p.Body.Enabled = true;
            f.Run(90);
        }
        Assert.Equal(landings, p.Foot.StepsPlayed - before);
    }

    /// <summary>
    /// The walk blocks the player's own control while it lasts and afterwards puts back the state
    /// it found, so a player blocked beforehand stays blocked. The look target shares z = 1 with
    /// the finish, so from there it lies straight along -X, the direction the player must face at
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_automatic_walk_reaches_its_end_and_restores_the_earlier_block(bool blockedBefore)
    {
        var (f, p, (start, finish, look)) = WorldWith(_ =>
        {
            var start = new GameObject("start").Transform;
            start.Position = new Vector3(0, PlayerPrefab.BodyHeight / 2 + 0.02f, 0);
            var finish = new GameObject("finish").Transform;
            finish.Position = new Vector3(2, 0, 1);
            var look = new GameObject("look").Transform;
            look.Position = new Vector3(-5, 1, 1);
            return (start, finish, look);
        });
        using var _ = f;
        if (blockedBefore) p.Fps.BlockPlayer();
        bool done = false;
        p.Fps.AutomaticMoveComplete += () => done = true;
        p.Fps.MoveAutomaticly(start, finish, true, look);
        Assert.True(p.Fps.IsBlocked);
        Assert.True(f.World.RunUntil(() => done, 600));
        Assert.Equal(blockedBefore, p.Fps.IsBlocked);
        var pos = p.Root.Transform.Position;
        Assert.True(new Vector2(pos.X - 2, pos.Z - 1).Length() < 0.1f);
        Assert.True(Vector3.Dot(p.Root.Transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    /// <summary>
    /// Each entry breaks one thing, such as the syntax, the shape, the phase name, a field's type,
    /// a number beyond the range of a double, or a missing y. The entry ending in 7 starts with a
    /// valid touch, which must not be applied either.
    /// </summary>
    public static TheoryData<string> BadBatches => new()
    {
        "",
        "not json",
        "{\"touches\": 5}",
        "[1,2]",
        "{\"touches\":[{\"id\":1,\"x\":900,\"y\":10,\"phase\":\"Flying\"}]}",
        "{\"touches\":[{\"id\":1,\"x\":\"900\",\"y\":10,\"phase\":\"Began\"}]}",
        "{\"touches\":[{\"id\":1,\"x\":1e999,\"y\":10,\"phase\":\"Began\"}]}",
        "{\"touches\":[{\"id\":1.5,\"x\":900,\"y\":10,\"phase\":\"Began\"}]}",
        "{\"touches\":[{\"id\":1,\"x\":900,\"y\":10,\"phase\":\"Began\"}, 7]}",
        "{\"touches\":[{\"id\":1,\"x\":900,\"phase\":\"Began\"}]}",
    };

    [Theory]
    [MemberData(nameof(BadBatches))]
    public void A_bad_touch_batch_is_logged_and_dropped_whole(string json)
    {
        var (f, p) = World(keyboard: false);
        using var _ = f;
        var log = new MemoryLogSink();
        // Log sinks are shared by the whole process, so the finally block takes this one out even
        // when an assertion fails.
        Log.AddSink(log);
        try
        {
            p.Fps.ProcessTouchInput(json);
            Assert.Contains(log.Warnings, w => w.StartsWith("Touch batch dropped"));
            // The touches listed at x = 900 would become the look finger if they were accepted, so
            // -1 shows that nothing of the batch got through.
            Assert.Equal(-1, p.Fps.rightFingerId);
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>
    /// A batch carries positions but no movement, so the turn comes from the position stored for
    /// that finger: 900 to 960 is 60 pixels, or 10 degrees. The calls act at once, without a frame
    /// in between. Canceled frees a finger just as Ended does.
    /// </summary>
    [Fact]
    public void Web_page_touches_look_with_the_stored_position_and_release_on_end()
    {
        var (f, p) = World(keyboard: false);
        using var _ = f;
        p.Fps.ProcessTouchInput("{\"touches\":[{\"id\":3,\"x\":900,\"y\":300,\"phase\":\"Began\"},{\"id\":4,\"x\":100,\"y\":300,\"phase\":\"Began\"}]}");
        Assert.Equal((3, 4), (p.Fps.rightFingerId, p.Fps.leftFingerId));
        p.Fps.ProcessTouchInput("{\"touches\":[{\"id\":3,\"x\":960,\"y\":360,\"phase\":\"Moved\"}]}");
        Assert.Equal(10f, MathUtil.WrapSigned(p.Root.Transform.EulerAngles.Y), 1);
        Assert.Equal(-10f, p.Fps.cameraPitch, 1);
        // The eyes tilt with the opposite sign for the page's downward y.
        Assert.Equal(10f, MathUtil.WrapSigned(p.Eyes.Transform.LocalEulerAngles.X), 1);
        p.Fps.ProcessTouchInput("{\"touches\":[{\"id\":3,\"x\":960,\"y\":360,\"phase\":\"Ended\"},{\"id\":4,\"x\":100,\"y\":300,\"phase\":\"Canceled\"}]}");
        Assert.Equal((-1, -1), (p.Fps.rightFingerId, p.Fps.leftFingerId));
    }

    /// <summary>
    /// In this mode a finger's role follows its present position instead of the place where it
    /// began. The flag is set during the build so that it holds from the first frame.
    /// </summary>
    [Fact]
    public void Mobile_browser_fingers_change_roles_as_they_move_and_all_lifted_frees_both()
    {
        var (f, p) = World(keyboard: false, build: parts => parts.Fps.UseMobileBrowserTouches = true);
        using var _ = f;
        void Frame(params Touch[] touches)
        {
            f.Input.Touches.Clear();
            f.Input.Touches.AddRange(touches);
            f.Run();
        }
        Frame(new Touch(1, TouchPhase.Began, new Vector2(1000, 300), Vector2.Zero));
        Assert.Equal((1, -1), (p.Fps.rightFingerId, p.Fps.leftFingerId));
        // Dragging down 60 px looks down 10 degrees: the pitch goes with the page's downward y.
        Frame(new Touch(1, TouchPhase.Moved, new Vector2(1000, 360), new Vector2(0, 60)));
        Assert.Equal(10f, MathUtil.WrapSigned(p.Eyes.Transform.LocalEulerAngles.X), 1);
        // The only finger slides into the move area: it moves now and no longer looks.
        Frame(new Touch(1, TouchPhase.Moved, new Vector2(200, 360), new Vector2(-800, 0)));
        Assert.Equal((-1, 1), (p.Fps.rightFingerId, p.Fps.leftFingerId));
        // A second finger on the right looks while the first keeps moving.
        Frame(new Touch(1, TouchPhase.Stationary, new Vector2(200, 360), Vector2.Zero),
              new Touch(2, TouchPhase.Began, new Vector2(1100, 300), Vector2.Zero));
        Assert.Equal((2, 1), (p.Fps.rightFingerId, p.Fps.leftFingerId));
        // A frame without touches frees both roles, although no finger ever reported Ended.
        Frame();
        Assert.Equal((-1, -1), (p.Fps.rightFingerId, p.Fps.leftFingerId));
    }
}
