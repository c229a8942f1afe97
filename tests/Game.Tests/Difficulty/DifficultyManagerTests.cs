/*
 * Checks which set of difficulty values DifficultyManager selects, and how it hands that set to
 * the components of a loaded scene. The choice comes from the static
 * GameData.CurrentValueDifficulty, which the tests overwrite and Dispose restores. Listener stands
 * for a scene component: it subscribes to CreatingSetting in Awake and drops out at the first
 * call. The last test compares the presets with each other and needs no world.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Scenes;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Tests.Difficulty;

public class DifficultyManagerTests : IDisposable
{
    /// <summary>
    /// Read when xUnit creates the instance, before the test body can change the static value.
    /// </summary>
    readonly int _savedDifficulty = GameData.CurrentValueDifficulty;
    public void Dispose()
    {
        GameData.CurrentValueDifficulty = _savedDifficulty;
        World.Current?.Dispose();
    }

    /// <summary>Subscribes when created and unsubscribes in its handler, as the player's parts and bots do.</summary>
    sealed class Listener : Behaviour
    {
        /// <summary>
        /// Stays null when no manager is in the scene at Awake; the listener then never subscribes
        /// and receives nothing.
        /// </summary>
        public DifficultyManager? Manager;
        public readonly List<DifficultyParams> Received = new();
        public bool Throw;

        protected override void Awake()
        {
            Manager ??= World.Current!.FindObjectOfType<DifficultyManager>();
            if (Manager is not null) Manager.CreatingSetting += OnSetting;
        }

        void OnSetting(DifficultyParams p)
        {
            // Unsubscribes before anything can throw, so a failing listener is also removed after
            // its first call.
            Manager!.CreatingSetting -= OnSetting;
            Received.Add(p);
            if (Throw) throw new InvalidOperationException("no row for this bot type");
        }
    }

    /// <summary>
    /// The values 1 to 4 each pick their own set. The rows 0 and 5 lie just outside that range and
    /// -7 far below it, and all three fall back to Ghost.
    /// </summary>
    [Theory]
    [InlineData(1, "Ghost")]
    [InlineData(2, "Easy")]
    [InlineData(3, "Normal")]
    [InlineData(4, "Hard")]
    [InlineData(0, "Ghost")]
    [InlineData(5, "Ghost")]
    [InlineData(-7, "Ghost")]
    public void Current_difficulty_selects_its_set_and_anything_unexpected_is_ghost(int value, string expected)
    {
        using var world = new World();
        var manager = DifficultyPresets.Fill(new GameObject("difficulty").AddComponent<DifficultyManager>());
        // Set after the manager exists, so the expected name can only come from reading the value
        // when GetCurrentDifficulty is called.
        GameData.CurrentValueDifficulty = value;
        Assert.Equal(expected, manager.GetCurrentDifficulty()!.name);
    }

    [Fact]
    public void Components_of_the_loaded_scene_get_the_set_once_and_later_ones_get_nothing()
    {
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        Listener? early1 = null, early2 = null, failing = null;
        var catalogue = new SceneCatalogue().Add("Level", _ =>
        {
            // Listeners placed before the manager still find it: every Awake runs after the scene exists.
            early1 = new GameObject("player").AddComponent<Listener>();
            // Created between the two good listeners, so that its exception would keep early2 from
            // being served if one failing handler ended the round.
            failing = new GameObject("bot without row").AddComponent<Listener>();
            failing.Throw = true;
            DifficultyPresets.Fill(new GameObject("difficulty").AddComponent<DifficultyManager>());
            early2 = new GameObject("bot").AddComponent<Listener>();
        });
        using var world = new World(catalogue);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            world.Scenes.LoadImmediately("Level");
            world.Run(3);
            // It finds the manager and subscribes like the others, but the set has already been
            // handed out and is not sent again.
            var late = new GameObject("spawned").AddComponent<Listener>();
            world.Run(3);

            Assert.Single(early1!.Received);
            Assert.Single(early2!.Received);
            // Every listener gets the same object, not a copy, so a handler that changed a value
            // would change it for the others.
            Assert.Same(early1.Received[0], early2.Received[0]);
            Assert.Equal("Normal", early1.Received[0].name);
            Assert.Empty(late.Received);
            // The exception ends up in the log instead of escaping from the load or the run.
            Assert.Contains(log.Errors, e => e.Contains("no row for this bot type"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Every_preset_has_a_row_for_every_resident_and_harder_sets_are_harsher()
    {
        // Ordered from easiest to hardest, because the loop below compares each set with the one
        // before it. Ghost has no place in that order and joins only the check for missing rows.
        var sets = new[] { DifficultyPresets.Easy(), DifficultyPresets.Normal(), DifficultyPresets.Hard() };
        foreach (var set in sets.Append(DifficultyPresets.Ghost()))
            foreach (var type in Enum.GetValues<BotTypes>())
                Assert.NotNull(set.RowFor(type));

        for (int i = 1; i < sets.Length; i++)
        {
            // Lives may stay equal from one set to the next, but the vision radius, running speed
            // and time in sight must strictly grow.
            Assert.True(sets[i].PlayerDifficultyParams.PlayerLivesCount <= sets[i - 1].PlayerDifficultyParams.PlayerLivesCount);
            var (a, b) = (sets[i - 1].RowFor(BotTypes.YellowBoy)!, sets[i].RowFor(BotTypes.YellowBoy)!);
            Assert.True(b.RadiusVision > a.RadiusVision && b.SpeedRunEnemy > a.SpeedRunEnemy && b.InSightDuration > a.InSightDuration);
        }
        var ghost = DifficultyPresets.Ghost().RowFor(BotTypes.YellowBoy)!;
        Assert.Equal(0f, ghost.RadiusVision);
        Assert.Equal(0f, ghost.AngleVision);
    }
}
