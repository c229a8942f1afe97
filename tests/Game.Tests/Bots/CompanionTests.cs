/*
 * Tests what goes along with a bot: his voice, his footsteps, the doors in his way, and the
 * warnings and thrown weapons that depend on the difficulty. Where a single component is enough, a
 * test hangs it on a bare object in an empty GameWorld and calls it directly. Where the bot must
 * really walk, past the player or through a doorway, the test loads the room of BotFixture and
 * waits for him. Component fields are filled in before the frames that use them are run.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Scripts.Doors;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Weapon;

namespace HollowHouse.Game.Tests.Bots;

public class SpeakerTests : IDisposable
{
    readonly World _world = GameWorld.Create();

    public void Dispose() => _world.Dispose();

    static AudioClip Clip(string name, float seconds) => AudioClip.Silent(name, seconds);

    [Fact]
    public void A_speech_that_may_not_be_interrupted_holds_the_voice_for_its_length_then_lets_go()
    {
        var go = new GameObject("Bot");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip("main", 0.5f);
        var speaker = go.AddComponent<Speaker>();
        speaker._audioClipSpeechDefault = Clip("default", 0.3f);

        // The second argument says whether the speech may be interrupted; false locks the voice
        // for the clip's one second.
        speaker.Speak(Clip("alarm", 1f), false);
        Assert.False(speaker.CanInterrupt);
        _world.Run(30, 1f / 60f);
        // Half a second in, the alarm still holds the voice. Had this interruptible speech taken
        // over, CanInterrupt would now be true.
        speaker.Speak(true);
        Assert.False(speaker.CanInterrupt, "the default clip waited");
        speaker.PlayMainClip();
        Assert.True(source.IsPlaying, "the main clip plays whatever the lock");
        // With the 30 frames above this makes 62, about 1.03 s, just past the end of the alarm.
        _world.Run(32, 1f / 60f);
        Assert.True(speaker.CanInterrupt);
        speaker.Speak(false);
        Assert.False(speaker.CanInterrupt, "the next speech took the voice");
    }

    [Fact]
    public void A_bot_switched_off_in_mid_speech_is_not_left_mute()
    {
        var go = new GameObject("Bot");
        go.AddComponent<AudioSource>();
        var speaker = go.AddComponent<Speaker>();
        speaker.Speak(Clip("alarm", 0.5f), false);
        // The speech is cut off at its start, and the second that follows is longer than the clip.
        // The check comes right after switching on, with no frame between, so the lock must
        // already be gone.
        go.SetActive(false);
        _world.Run(60, 1f / 60f);
        go.SetActive(true);
        Assert.True(speaker.CanInterrupt);
    }

    [Fact]
    public void A_missing_clip_is_ignored_and_keeps_the_voice_free()
    {
        var go = new GameObject("Bot");
        go.AddComponent<AudioSource>();
        var speaker = go.AddComponent<Speaker>();
        // Both ways to a missing clip: null passed in, then the default clip, which was not set
        // here.
        speaker.Speak(null, false);
        speaker.Speak(false);
        Assert.True(speaker.CanInterrupt);
    }
}

public class FootstepTests : IDisposable
{
    readonly World _world = GameWorld.Create();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The clips get different names, step0, step1 and so on, because the tests tell them apart by
    /// name. Zero gives an empty array.
    /// </summary>
    static FootBot Make(int clips)
    {
        var go = new GameObject("Feet");
        go.AddComponent<AudioSource>();
        var feet = go.AddComponent<FootBot>();
        feet._footStepsSound = Enumerable.Range(0, clips).Select(i => AudioClip.Silent($"step{i}", 0.1f)).ToArray();
        return feet;
    }

    /// <summary>
    /// Raises the step directly, without running frames, and notes the clip after each one; a null
    /// entry means that nothing has been played yet.
    /// </summary>
    static List<string?> Steps(FootBot feet, int count)
    {
        var played = new List<string?>();
        for (int i = 0; i < count; i++)
        {
            feet.OnStepSoundPlay();
            played.Add(feet.LastPlayed?.Name);
        }
        return played;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Two_steps_in_a_row_never_play_the_same_clip(int clips)
    {
        // A fixed seed gives the same picks on each run, so whether all the clips turn up does not
        // hang on luck.
        GameRandom.InitState(7);
        var played = Steps(Make(clips), 200);
        // Pairs each step with the next: a, b, c gives (a, b) and (b, c), so 200 steps make 199
        // pairs.
        Assert.All(played.Zip(played.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // Each clip must also have its turn; swapping between two out of four would pass the check
        // above.
        Assert.Equal(clips, played.Distinct().Count());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Fewer_than_two_clips_play_what_there_is_without_failing(int clips, int distinct)
    {
        var played = Steps(Make(clips), 5);
        // With no clips the nulls are filtered out and nothing is left; a single clip has to
        // repeat itself.
        Assert.Equal(distinct, played.Where(p => p is not null).Distinct().Count());
    }

    // The player stands behind the bot (out of his view), near or beyond the 3.2 m hearing radius (measured from his feet to the player's middle) of his
    // walk between (0, 0) and (0, 2).
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(-6f, false)]
    public void A_walking_bot_raises_steps_only_near_the_player(float playerZ, bool heard)
    {
        using var f = new BotFixture();
        // At z = -1 the player is about 1.8 m from one end of the walk and 3.4 m from the other,
        // so steps are heard on part of it only. At z = -6 he is more than 6 m away throughout.
        // Ghost difficulty keeps the bot from attacking him.
        f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(1.2f, 0.92f, playerZ), PlayerYaw = 0f, PointsAt = [(0f, 2f), (0f, 0f)],
            Difficulty = GameData.GhostMode,
        });
        int steps = 0;
        f.Yellow.StepPlaySound += () => steps++;
        f.RunSeconds(6f);
        Assert.Equal(heard, steps >= 2);
        // The comparison above would let a single step pass as unheard, so silence is checked on
        // its own.
        if (!heard) Assert.Equal(0, steps);
    }
}

public class BotDoorTests : IDisposable
{
    readonly BotFixture _f = new();

    public void Dispose() => _f.Dispose();

    // A wall across the room at z = 4 with a 1.2 m doorway at x = 0, closed by a hinged leaf. The bot patrols
    // from (0, 0) to (0, 8) and back, through the doorway.
    SimpleDoorRotator Room(BotFixture f, bool locked, bool canOpenLocked, bool breakDown, out BotDoorInteractor interactor)
    {
        // Each half is 14.4 m wide, from the room's edge at 15 m to 0.6 m from the middle. That
        // leaves the doorway as the only way across.
        BotFixture.Wall("WallL", new Vector3(-7.8f, 1.5f, 4f), new Vector3(14.4f, 3f, 0.2f));
        BotFixture.Wall("WallR", new Vector3(7.8f, 1.5f, 4f), new Vector3(14.4f, 3f, 0.2f));
        var go = new GameObject("Door");
        // The object sits on the left edge of the doorway and the box is shifted 0.6 m from it, so
        // the leaf turns about its edge and fills the gap when closed.
        go.Transform.Position = new Vector3(-0.6f, 0, 4f);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.6f, 1.05f, 0);
        box.Size = new Vector3(1.2f, 2.1f, 0.1f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var rotator = go.AddComponent<DoorRotator>();
        rotator._OpenValue = 100f;
        rotator._Speed = 180f;
        var door = go.AddComponent<SimpleDoorRotator>();
        if (locked)
        {
            go.AddComponent<YellowKeyTaskChecker>();
            // A locked door stands in the walkable surface as a carved obstacle, as the levels place it.
            var obstacle = go.AddComponent<HollowHouse.Engine.Navigation.NavMeshObstacle>();
            obstacle.Center = box.Center;
            // Deeper than the leaf: the surface is carved cell by cell and a 10 cm slab falls between cells.
            obstacle.Size = new Vector3(1.2f, 2.1f, 0.6f);
            // The carving would cut his path at the doorway, so it is on only when the lock holds
            // for him too.
            obstacle.Enabled = !canOpenLocked;
        }
        interactor = go.AddComponent<BotDoorInteractor>();
        interactor._canOpenLockedDoor = canOpenLocked;
        interactor._canDoorBreakDown = breakDown;
        return door;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_bot_opens_a_door_in_his_way_unless_it_is_locked_to_him(bool locked, bool canOpenLocked, bool passes)
    {
        // The room's pieces are made during the build, before the scene starts. The tuple is
        // evaluated from left to right, so Room has set the interactor before it is read. The
        // player waits in a far corner behind the bot, away from the patrol.
        var (door, interactor) = _f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(-13f, 0.92f, -13f), PlayerYaw = 0f,
            PointsAt = [(0f, 0f), (0f, 8f)],
        }, f => (Room(f, locked, canOpenLocked, false, out var interactor), interactor));
        Assert.Equal(passes, interactor.CanUseBot());
        // The wall is at z = 4, so z > 6 means he is well through and not just leaning on the
        // leaf.
        bool through = _f.RunUntil(() => _f.BotAt.Z > 6f, 60 * 15);
        Assert.Equal(passes, through);
        // A leaf still turning counts as opened, since he can be through before it comes to rest.
        Assert.Equal(passes, door.DoorIsOpenState || door.IsMoving);
        Assert.Equal(!passes, _f.Yellow.HasObtacleOnPath);
    }

    [Fact]
    public void A_door_that_can_be_broken_is_knocked_over_at_the_first_contact()
    {
        var (door, interactor) = _f.Load(new BotFixture.Options
        {
            PlayerPosition = new Vector3(-13f, 0.92f, -13f), PlayerYaw = 0f,
            PointsAt = [(0f, 0f), (0f, 8f)],
        }, f => (Room(f, false, false, true, out var interactor), interactor));
        Assert.True(_f.RunUntil(() => interactor.IsBrokenDown, 60 * 10));
        var body = door.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        // Half the box that Room gave the leaf on each axis: 1.2 by 2.1 by 0.1 becomes 0.6 by 1.05
        // by 0.05.
        Assert.Equal(new Vector3(0.6f, 1.05f, 0.05f), door.GetComponent<BoxCollider>()!.Size);
        Assert.True(_f.RunUntil(() => _f.BotAt.Z > 6f, 60 * 15));
    }
}

public class GhostExtrasTests : IDisposable
{
    readonly World _world = GameWorld.Create();

    public void Dispose()
    {
        _world.Dispose();
        // The difficulty is static and would otherwise carry over into tests that run later.
        GameData.ResetToInitialValues();
    }

    sealed class Dart : Weapon
    {
        /// <summary>
        /// Counts the throws of this one dart, which shows whether the pool handed it out twice.
        /// </summary>
        public int Hits;
        public override void HitTarget(Transform? target) => Hits++;
    }

    sealed class Thrower : Enemy { }

    [Theory]
    [InlineData(GameData.GhostMode, false)]
    [InlineData(GameData.NormalMode, true)]
    public void Warnings_and_thrown_weapons_exist_only_off_ghost_difficulty(int difficulty, bool present)
    {
        GameData.CurrentValueDifficulty = difficulty;
        var scene = new HollowHouse.Engine.Scenes.SceneCatalogue();
        var bot = new GameObject("Bot");
        // Kept inactive while it is put together, so that the components wake with their clip,
        // template and amount already set.
        bot.SetActive(false);
        var enemy = bot.AddComponent<Thrower>();
        bot.AddComponent<AudioSource>();
        bot.AddComponent<Speaker>();
        var warn = bot.AddComponent<WarnViolation>();
        warn._audioClipSayWarn = AudioClip.Silent("warn", 0.5f);
        var arsenal = new GameObject("Arsenal");
        arsenal.Transform.SetParent(bot.Transform, false);
        var container = arsenal.AddComponent<ThrowWeaponContainer>();
        container._weaponTemplate = new Template("Dart", r => r.AddComponent<Dart>());
        container._amountWeaponInArsenal = 2;
        bot.SetActive(true);
        _world.Run(1, 1f / 60f);
        Assert.Equal(present, EngineObject.IsAlive(warn));
        // Off ghost difficulty all three conditions must hold; on ghost it is enough that one
        // fails, be it the container or its object that is gone.
        Assert.Equal(present, EngineObject.IsAlive(container) && arsenal.ActiveInHierarchy && !arsenal.IsDestroyed);
        if (!present) return;
        Assert.Equal(2, container.Pool.Count);
        Assert.All(container.Pool, w => Assert.False(w.GameObject.ActiveSelf));
        // Three throws from a pool of two: the pool grows.
        var target = new GameObject("Target").Transform;
        for (int i = 0; i < 3; i++) container.Throw(target);
        Assert.Equal(3, container.Pool.Count);
        // No frame runs between the throws, so no dart has time to come back. One hit each shows
        // that the third throw took a new dart.
        Assert.All(container.Pool, w => Assert.Equal(1, ((Dart)w).Hits));
        _ = scene;
        _ = enemy;
    }
}
