/*
 * Checks the action map against the README and the language file, and tests how keys are rebound,
 * stored, validated and reset. The map is static and reads its keys from StoredSettings, so each
 * case puts in an empty memory store and the log gets a sink; Dispose undoes both. Tests of bad
 * stored values write to the store first and then call Validate, as a start with old settings
 * would.
 */
using System.Text.Json;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Tests;

namespace HollowHouse.Game.Tests.UI;

public class ActionMapTests : IDisposable
{
    readonly MemorySettingsStore _store = new();
    readonly MemoryLogSink _log = new();

    public ActionMapTests()
    {
        StoredSettings.Store = _store;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        StoredSettings.UsePrefs();
    }

    /// <summary>
    /// Turns the list of key and value pairs into a dictionary; a key that occurs twice in the file
    /// throws here.
    /// </summary>
    static Dictionary<string, string> English()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.Data, "lang", "EN.json")));
        return doc.RootElement.GetProperty("items").EnumerateArray()
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("value").GetString()!);
    }

    static List<string[]> ReadmeControls()
    {
        var lines = File.ReadAllLines(RepositoryFiles.In("README.md"));
        int start = Array.IndexOf(lines, "## Controls");
        Assert.True(start >= 0, "README has no Controls section");
        // Takes the first table after the heading, up to the first line that is not a table row,
        // and drops two rows: the column titles and the dashes. The outer bars are trimmed first,
        // so that splitting gives only the real cells.
        return lines.Skip(start + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).Skip(2)
            .Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray()).ToList();
    }

    [Fact]
    public void The_readme_controls_table_is_the_action_map()
    {
        var en = English();
        var expected = new List<string[]> { new[] { en["action_look"], "mouse", "right stick" } };
        var moves = new[] { GameAction.MoveForward, GameAction.MoveLeft, GameAction.MoveBack, GameAction.MoveRight }
            .Select(ActionMap.Binding).ToArray();
        // The range check relies on the four arrow keys standing next to each other in KeyCode.
        Assert.All(moves, m => Assert.InRange(m.AltKey, KeyCode.UpArrow, KeyCode.RightArrow));
        Assert.All(moves, m => Assert.Equal("left stick", m.PadName));
        // The four moves share one row in the README, so their keys are joined here and the loop
        // below leaves them out.
        expected.Add([en["action_move"], string.Join(" ", moves.Select(m => ActionMap.Glyph(m.DefaultKey))) + " / arrows", "left stick"]);
        // The rows follow the order of Defaults, which the README must keep. For the pad column a
        // given name wins, no button gives an empty cell, and otherwise the button's glyph is
        // used.
        foreach (var b in ActionMap.Defaults.Where(b => !moves.Contains(b)))
            expected.Add([en[b.NameKey], ActionMap.Glyph(b.DefaultKey), b.PadName ?? (b.Pad == KeyCode.None ? "" : ActionMap.Glyph(b.Pad))]);
        Assert.Equal(expected.Select(r => string.Join(" | ", r)), ReadmeControls().Select(r => string.Join(" | ", r)));
    }

    [Fact]
    public void Rebinding_refuses_a_key_in_use_a_fixed_action_and_a_gamepad_button_and_reset_brings_the_defaults_back()
    {
        Assert.False(ActionMap.TryRebind(GameAction.Take, KeyCode.C, out var conflict));
        Assert.Equal(GameAction.Crouch, conflict);
        Assert.False(ActionMap.TryRebind(GameAction.Run, KeyCode.UpArrow, out conflict)); // forward's second key
        Assert.Equal(GameAction.MoveForward, conflict);
        Assert.False(ActionMap.TryRebind(GameAction.Throw, KeyCode.Escape, out conflict));
        Assert.Equal(GameAction.Pause, conflict);
        // Pause is the fixed action: it refuses even a key that nothing else uses.
        Assert.False(ActionMap.TryRebind(GameAction.Pause, KeyCode.P, out _));
        Assert.False(ActionMap.TryRebind(GameAction.Take, KeyCode.GamepadB, out _));
        Assert.False(ActionMap.TryRebind(GameAction.Take, KeyCode.Mouse0, out _));
        // After all the refusals Take still has its default, so a refused attempt changes nothing.
        Assert.Equal(KeyCode.E, ActionMap.KeyOf(GameAction.Take));

        Assert.True(ActionMap.TryRebind(GameAction.Take, KeyCode.F, out _));
        Assert.True(ActionMap.TryRebind(GameAction.Run, KeyCode.RightShift, out _)); // its own second key is no conflict
        Assert.Equal("F", _store.GetString("key_Take", ""));
        // The freed key is free for another action now.
        Assert.True(ActionMap.TryRebind(GameAction.Throw, KeyCode.E, out _));
        Assert.Equal(KeyCode.E, ActionMap.KeyOf(GameAction.Throw));

        ActionMap.ResetToDefaults();
        Assert.All(ActionMap.Defaults, b => Assert.Equal(b.DefaultKey, ActionMap.KeyOf(b.Action)));
        // Reset removes the stored entry and does not write the default into it.
        Assert.False(_store.HasKey("key_Take"));
    }

    [Theory]
    [InlineData("Banana", KeyCode.E)]
    [InlineData("5", KeyCode.E)]        // a number is no key name
    [InlineData("GamepadA", KeyCode.E)] // no player chooses a pad button here
    [InlineData("c", KeyCode.E)]        // names are exact
    [InlineData("Q", KeyCode.Q)]
    public void A_stored_key_that_is_no_key_gives_the_default_and_the_others_stay(string stored, KeyCode expected)
    {
        _store.SetString("key_Take", stored);
        _store.SetString("key_Throw", "T");
        ActionMap.Validate();
        Assert.Equal(expected, ActionMap.KeyOf(GameAction.Take));
        Assert.Equal(KeyCode.T, ActionMap.KeyOf(GameAction.Throw));
        // Only a bad value earns a warning, and just one: the Q case expects none, the others one
        // each.
        Assert.Equal(expected != KeyCode.E ? 0 : 1, _log.Warnings.Count(l => l.Contains("key_Take")));
    }

    [Fact]
    public void Two_stored_actions_on_one_key_keep_one_and_say_so()
    {
        _store.SetString("key_Take", "R");
        _store.SetString("key_Throw", "R");
        ActionMap.Validate();
        var keys = new[] { ActionMap.KeyOf(GameAction.Take), ActionMap.KeyOf(GameAction.Throw) };
        // Exactly one of the two may hold R; which one keeps it is left open.
        Assert.Single(keys, KeyCode.R);
        Assert.Contains(_log.Warnings, l => l.Contains("uses already"));
    }
}
