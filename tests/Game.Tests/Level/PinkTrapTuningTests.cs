/*
 * Reads the trap numbers from JSON text or from a data folder, then checks the values that come
 * out and the log lines written on the way. Log is static and shared, so each read is wrapped: a
 * MemoryLogSink is added first and removed in a finally block, which keeps a failed read from
 * leaving its sink behind. One test then builds the real level and compares its trap components
 * with the numbers in use. The others feed damaged, unusable or missing input and expect built-in
 * numbers in place of what could not be used.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Tests.Bots;
using Tuning = HollowHouse.Game.Scenes.PinkGirlTrapTuning;

namespace HollowHouse.Game.Tests.Level;

/// <summary>The dollhouse traps' numbers file: what the shipped file says reaches the real level's traps, and a
/// damaged file costs only the values that are wrong, each with a line naming it.</summary>
public class PinkTrapTuningTests
{
    /// <summary>
    /// The returned log stays readable after its sink is removed, so callers can assert on what was
    /// written during the parse.
    /// </summary>
    static (Tuning Read, MemoryLogSink Log) Parse(string text)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try { return (Tuning.Parse(text), log); }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void The_shipped_file_reads_cleanly_and_its_numbers_drive_the_real_levels_traps()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        Tuning shipped;
        try { shipped = Tuning.Load(HollowHouse.Tests.RepositoryFiles.Data); }
        finally { Log.RemoveSink(log); }
        // A rejected value logs a line naming the file, so no such line means the shipped numbers
        // were accepted as written.
        Assert.False(log.Contains(Tuning.FileName), string.Join("\n", log.Entries.Select(e => e.Message)));

        using var scene = new SceneWorld();
        scene.World.Scenes.LoadImmediately("PinkGirlGame");
        var traps = scene.World.Built<PinkGirlGame.Handles>().Traps;
        // Taken after the level is loaded and matched against the shipped mallets first, so the
        // loops below compare the traps with the file's numbers.
        var used = Tuning.Current;
        Assert.Equal(shipped.Mallets, used.Mallets);
        for (int i = 0; i < traps.Hammers.Length; i++)
        {
            var mover = traps.Hammers[i].GetComponent<HammerMover>()!;
            Assert.Equal(used.Mallets[i].Speed, mover.GetSpeed());
            // The mover's open value may carry a sign for its swing direction, while the file's
            // sweep is a plain size.
            Assert.Equal(used.Mallets[i].Sweep, MathF.Abs(mover.OpenValue), 3);
        }
        for (int i = 0; i < traps.Jets.Length; i++)
        {
            Assert.Equal(used.Jets[i].Seconds, traps.Jets[i]._duringFire);
            // The flame's kill volume starts at the nozzle on the west wall and reaches as far as the file says.
            var box = traps.Jets[i].GetComponent<HollowHouse.Engine.Physics.BoxCollider>()!;
            Assert.Equal(used.Jets[i].Reach, box.Size.X, 3);
            // Centre minus half the length is the box's west end: a reach of 1.2 needs its centre
            // at X -0.35, since -0.35 - 0.6 = -0.95.
            Assert.Equal(-0.95f, traps.Jets[i].Transform.Position.X - box.Size.X / 2f, 3);
        }
        Assert.Equal(used.Spear.Every, traps.Thrower._frequency);
    }

    /// <summary>
    /// Several rows share one text and look at different values, which shows that a fault stays
    /// local: speed 40 falls back to 1.5 while the pause of 0.2 beside it is kept. Fallback numbers
    /// are written out here, so a change to the built-in ones must be repeated in these rows.
    /// </summary>
    public static TheoryData<string, string, Func<Tuning, float>, float> DamagedValues => new()
    {
        // What is wrong, the file, the value looked at, what it must be.
        { "out of range", """{"mallets":[{"speed":40,"pause":0.2,"sweep":1.0},{"speed":2,"pause":0.5,"sweep":1.1}],"fireJets":[],"spears":{}}""", t => t.Mallets[0].Speed, 1.5f },
        { "its neighbours kept", """{"mallets":[{"speed":40,"pause":0.2,"sweep":1.0},{"speed":2,"pause":0.5,"sweep":1.1}],"fireJets":[],"spears":{}}""", t => t.Mallets[0].Pause, 0.2f },
        { "a word for a number", """{"mallets":[{"speed":"fast"}],"fireJets":[{"seconds":2,"reach":1.2}],"spears":{"everySeconds":3,"speed":4}}""", t => t.Mallets[0].Speed, 1.5f },
        { "the next list still read", """{"mallets":[{"speed":"fast"}],"fireJets":[{"seconds":2,"reach":1.2}],"spears":{"everySeconds":3,"speed":4}}""", t => t.Jets[0].Reach, 1.2f },
        { "a short list", """{"mallets":[{"speed":"fast"}],"fireJets":[{"seconds":2,"reach":1.2}],"spears":{"everySeconds":3,"speed":4}}""", t => t.Jets[1].Seconds, 1.1f },
        { "a sweep into the far wall", """{"mallets":[{"speed":1,"pause":1,"sweep":1.9}]}""", t => t.Mallets[0].Sweep, 1.1f },
        { "a flame longer than the gallery", """{"fireJets":[{"seconds":1,"reach":2.5},{"seconds":1,"reach":0.8}]}""", t => t.Jets[0].Reach, 1.9f },
        { "a spear every instant", """{"spears":{"everySeconds":0,"speed":5}}""", t => t.Spear.Every, 2f },
        { "the spears' speed still read", """{"spears":{"everySeconds":0,"speed":5}}""", t => t.Spear.Speed, 5f },
        { "a list where an object belongs", """{"spears":[1,2]}""", t => t.Spear.Every, 2f },
        { "an entry that is no object", """{"mallets":[7,{"speed":1,"pause":0,"sweep":0.5}]}""", t => t.Mallets[1].Sweep, 0.5f },
        { "an extra entry left out", """{"fireJets":[{"seconds":1,"reach":1},{"seconds":1,"reach":1},{"seconds":1,"reach":1}]}""", t => t.Jets.Length, 2f },
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_bad_value_keeps_its_built_in_number_and_the_rest_of_the_file_counts(string what, string file, Func<Tuning, float> value, float expected)
    {
        var (read, log) = Parse(file);
        Assert.True(Math.Abs(value(read) - expected) < 1e-4f, $"{what}: read {value(read)}, expected {expected}");
        // Holds even for rows whose own value is good, because each text has a fault somewhere.
        Assert.True(log.Contains(Tuning.FileName), $"{what}: no log line names the file");
    }

    /// <summary>
    /// The cut-off object is not valid JSON, while the list and null are valid but have the wrong
    /// kind of root; all must end the same way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"mallets\": [ ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void A_file_that_is_no_object_of_numbers_gives_the_built_in_numbers_with_an_error_line(string file)
    {
        var (read, log) = Parse(file);
        Assert.Equal(Tuning.BuiltIn.Mallets, read.Mallets);
        Assert.Equal(Tuning.BuiltIn.Jets, read.Jets);
        Assert.Equal(Tuning.BuiltIn.Spear, read.Spear);
        Assert.Contains(log.Errors, e => e.Contains(Tuning.FileName));
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_numbers_with_a_line()
    {
        // A fresh, empty folder guarantees that the file is absent; it is deleted again in the
        // finally block.
        var dir = Directory.CreateTempSubdirectory("dollhouse-traps");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var read = Tuning.Load(dir.FullName);
            Assert.Equal(Tuning.BuiltIn.Mallets, read.Mallets);
            Assert.True(log.Contains(Tuning.FileName, LogLevel.Warning));
        }
        finally { Log.RemoveSink(log); dir.Delete(true); }
    }
}
