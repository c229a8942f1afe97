/*
 * Checks how SettingsStore keeps typed values in a JSON file, and what it does when that file is
 * missing, damaged, unreadable or cannot be written. Most tests work in a TempFolder: they change
 * one store, save, and open a second store on the same folder, because a new store sees what is on
 * disk and nothing else. The damage tests write raw bytes first, then open the store and check the
 * surviving keys, the set-aside copy and the log caught by LogCapture. Opening does the recovery
 * and the sweep of old temporary files, so those tests prepare the folder before constructing the
 * store.
 */
using System.Text;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Storage;

namespace HollowHouse.Engine.Tests.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void Values_survive_a_save_and_a_new_store_on_the_same_folder()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path);
        store.SetInt("saved_level", 3);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("negative zero", -0f);
        // JSON has no number literal for NaN or the infinities, so these two show that the file
        // format has its own way to hold them.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("SKILL_DATA", "{\"skills\":[1,2]}\n\"quoted\" \\ слово نص");
        store.SetString("empty", "");
        store.SetInt("ключ \"with\" quotes", 7);
        Assert.True(store.Save());

        var again = new SettingsStore(dir.Path);
        Assert.Equal(3, again.GetInt("saved_level"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(0.1f, again.GetFloat("tenth"));
        // Negative zero equals zero, so the sign is tested instead. The default of 1 makes a lost
        // key fail too.
        Assert.True(float.IsNegative(again.GetFloat("negative zero", 1f)));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("{\"skills\":[1,2]}\n\"quoted\" \\ слово نص", again.GetString("SKILL_DATA"));
        Assert.True(again.HasKey("empty"));
        // An empty string is a stored value; the default must not take its place.
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(7, again.GetInt("ключ \"with\" quotes"));
        Assert.Equal(StoredValueKind.Float, again.KindOf("tenth"));
        // Null means that the file was read as sound and nothing was moved away.
        Assert.Null(again.SetAsidePath);
    }

    [Fact]
    public void Writes_stay_in_memory_until_saved()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path);
        store.SetInt("XP", 40);
        Assert.Equal(40, store.GetInt("XP"));
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(store.FilePath));
        // A second store on the folder sees no key, since nothing has been written yet.
        Assert.False(new SettingsStore(dir.Path).HasKey("XP"));

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(40, new SettingsStore(dir.Path).GetInt("XP"));

        store.SetInt("XP", 41);
        // The new value 41 lives in the first store's memory, while the disk still holds 40.
        Assert.Equal(40, new SettingsStore(dir.Path).GetInt("XP"));
    }

    [Fact]
    public void Absent_keys_read_as_the_given_default()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path);
        Assert.Equal(1, store.GetInt("saved_level", 1));
        Assert.Equal(-1, store.GetInt("AmountOfLives", -1));
        Assert.Equal(0, store.GetInt("CanStartNewGame"));
        Assert.Equal(0.5f, store.GetFloat("f", 0.5f));
        Assert.Equal("", store.GetString("SKILL_DATA"));
        Assert.Equal("x", store.GetString("SKILL_DATA", "x"));
        // Reading with a default must not create the key.
        Assert.False(store.HasKey("saved_level"));
    }

    /// <summary>
    /// The six ordered pairs of two different types among int, float and string.
    /// </summary>
    public static TheoryData<string, string> WrongTypeReads => new()
    {
        { "int", "float" }, { "int", "string" },
        { "float", "int" }, { "float", "string" },
        { "string", "int" }, { "string", "float" },
    };

    [Theory, MemberData(nameof(WrongTypeReads))]
    public void A_value_read_as_another_type_reads_as_absent_in_memory_and_after_reload(string written, string read)
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path);
        // The stored value is 5 in all three types, so a store that converted between them would
        // return 5 where the test expects the default.
        switch (written)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            default: store.SetString("k", "5"); break;
        }
        store.Save();

        // The first store answers from memory and the second from the file; both have to keep the
        // type.
        foreach (var s in new[] { store, new SettingsStore(dir.Path) })
        {
            switch (read)
            {
                case "int": Assert.Equal(-9, s.GetInt("k", -9)); break;
                case "float": Assert.Equal(-9f, s.GetFloat("k", -9f)); break;
                default: Assert.Equal("none", s.GetString("k", "none")); break;
            }
            // The key still exists although the read gave the default, so HasKey does not tell
            // whether a typed read will succeed.
            Assert.True(s.HasKey("k"));
        }
    }

    [Fact]
    public void Writing_another_type_replaces_the_value_and_its_type()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path);
        store.SetInt("lang", 30);
        store.SetString("lang", "RU");
        // The default 43 comes back and not the old 30, so the earlier int is gone and not kept
        // beside the string.
        Assert.Equal(43, store.GetInt("lang", 43));
        Assert.Equal("RU", store.GetString("lang"));
        Assert.Equal(StoredValueKind.String, store.KindOf("lang"));
    }

    [Fact]
    public void Deleted_keys_are_gone_and_stay_gone_after_save()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path);
        store.SetInt("XP", 5);
        store.SetInt("lang", 30);
        store.SetString("SKILL_DATA", "{}");
        store.Save();

        store.DeleteKey("XP");
        store.DeleteKey("SKILL_DATA");
        // Deleting a key that was never set must pass without an error.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("XP"));
        Assert.Equal(0, store.GetInt("XP"));
        Assert.True(store.HasKey("lang"));
        store.Save();

        var again = new SettingsStore(dir.Path);
        // The first save put these keys in the file, so their absence here shows that the second
        // one took them out.
        Assert.False(again.HasKey("XP"));
        Assert.False(again.HasKey("SKILL_DATA"));
        Assert.Equal(30, again.GetInt("lang"));

        again.DeleteAll();
        Assert.Empty(again.Keys);
        again.Save();
        Assert.Empty(new SettingsStore(dir.Path).Keys);
    }

    [Fact]
    public void A_save_replaces_the_file_by_rename_so_a_reader_of_the_old_file_keeps_it_whole()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path);
        // The long text makes the old file clearly larger than its replacement, so a reader that
        // lost its content would notice.
        store.SetString("note", new string('a', 5000));
        store.Save();
        var oldText = File.ReadAllText(store.FilePath);

        // Sharing for write and delete lets the store replace the file while this handle is open,
        // also on systems that enforce such locks.
        using var reader = new FileStream(store.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.SetString("note", "short");
        store.Save();

        // Rewriting in place would truncate the file under the open reader; a rename leaves it intact.
        using (var text = new StreamReader(reader, Encoding.UTF8))
            Assert.Equal(oldText, text.ReadToEnd());
        Assert.Equal("short", new SettingsStore(dir.Path).GetString("note"));
        // The settings file must be alone in the folder: a finished save leaves no temporary file
        // behind.
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_save_is_ignored()
    {
        using var dir = new TempFolder();
        var store = new SettingsStore(dir.Path);
        store.SetInt("saved_level", 2);
        store.Save();
        // Named like the store's own temporary files, with a process id and a random part, and cut
        // off in the middle of a key.
        var leftover = dir.File(SettingsStore.FileName + ".tmp-999-0123456789abcdef");
        File.WriteAllText(leftover, "{\"format\":1,\"values\":{\"saved_le");

        using var log = new LogCapture();
        var again = new SettingsStore(dir.Path);
        Assert.Equal(2, again.GetInt("saved_level"));
        // The half-written file must not count as damage to the real one, which is still whole.
        Assert.Null(again.SetAsidePath);
        Assert.Empty(log.Sink.Errors);

        again.SetInt("saved_level", 3);
        Assert.True(again.Save());
        Assert.Equal(3, new SettingsStore(dir.Path).GetInt("saved_level"));
    }

    [Fact]
    public void Opening_sweeps_the_temporary_files_that_no_running_save_can_own_and_nothing_else()
    {
        using var dir = new TempFolder();
        int dead;
        // A process that has run to its end supplies an id that no longer belongs to a running
        // save.
        using (var gone = System.Diagnostics.Process.Start("true")!) { gone.WaitForExit(); dead = gone.Id; }
        // Sleeps long enough to be running while the store opens, and so stands for another
        // process that may be saving.
        using var alive = System.Diagnostics.Process.Start("sleep", "30")!;
        try
        {
            // One minute past the age limit, so the files given this time are surely stale.
            var old = DateTime.UtcNow - AtomicFile.StaleAge - TimeSpan.FromMinutes(1);
            // A null time leaves the file as new as it was written. A dead owner is enough to have
            // a file swept at once; with a living owner, or a name without a readable process id,
            // age decides. Files that do not carry this store's temporary prefix stay, however old
            // they are.
            var files = new (string name, DateTime? written, bool swept)[]
            {
                ($"settings.json.tmp-{dead}-0123456789abcdef", null, true),            // its process is gone
                ($"settings.json.tmp-{alive.Id}-0123456789abcdef", null, false),       // a save may be running
                ($"settings.json.tmp-{alive.Id}-fedcba9876543210", old, true),         // no save takes that long
                ($"settings.json.tmp-{Environment.ProcessId}-0123456789abcdef", null, false),
                ("settings.json.tmp-garbled", null, false),
                ("settings.json.tmp-garbled-old", old, true),
                ("settings.json.damaged-20260101T000000Z", old, false),                // the player's set-aside file
                ($"other.json.tmp-{dead}-0123456789abcdef", old, false),               // not ours
            };
            foreach (var (name, written, _) in files)
            {
                File.WriteAllText(dir.File(name), "{\"format\":1,\"values\":{\"XP\"");
                if (written is { } t) File.SetLastWriteTimeUtc(dir.File(name), t);
            }

            using var log = new LogCapture();
            _ = new SettingsStore(dir.Path);

            // Existing and swept must be opposites, so this catches both a file wrongly kept and
            // one wrongly removed.
            foreach (var (name, _, swept) in files) Assert.True(File.Exists(dir.File(name)) != swept, $"{name} {(swept ? "was kept" : "was removed")}");
            // Three rows of the table are marked as swept; adding a row of that kind changes this
            // number.
            Assert.Contains(log.Sink.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("Removed 3 temporary files", StringComparison.Ordinal));
        }
        finally
        {
            alive.Kill();
        }
    }

    [Fact]
    public void Moving_keys_to_another_store_keeps_their_types_and_loses_nothing_on_disk()
    {
        using var dir = new TempFolder();
        var from = new SettingsStore(dir.Path);
        from.SetInt("XP", 40);
        from.SetString("SKILL_DATA", "{\"a\":1}");
        from.SetFloat("f", 0.5f);
        from.SetInt("lang", 15);
        Assert.True(from.Save());
        // Same folder but another file name, so the two stores do not share a file.
        var to = new SettingsStore(dir.Path, SettingsStore.ProgressFileName);
        to.SetInt("f", 9); // the target's own value wins

        // XP, SKILL_DATA and f make three; the absent key is not counted. The key f counts
        // although the target keeps its own value, because it still leaves the source.
        Assert.Equal(3, from.MoveKeysTo(to, ["XP", "SKILL_DATA", "f", "absent"], out bool saved));

        Assert.True(saved);
        // Both files are read afresh, which shows that the move saved the source as well as the
        // target without a further Save.
        var settings = new SettingsStore(dir.Path);
        var progress = new SettingsStore(dir.Path, SettingsStore.ProgressFileName);
        Assert.Equal(["lang"], settings.Keys);
        Assert.Equal(40, progress.GetInt("XP"));
        Assert.Equal("{\"a\":1}", progress.GetString("SKILL_DATA"));
        // The int 9 stayed, and the source's float 0.5 replaced neither the value nor its type.
        Assert.Equal(StoredValueKind.Int, progress.KindOf("f"));
        Assert.Equal(9, progress.GetInt("f"));
    }

    [Fact]
    public void A_move_whose_target_cannot_be_saved_leaves_the_keys_where_they_were()
    {
        using var dir = new TempFolder();
        var from = new SettingsStore(dir.Path);
        from.SetInt("XP", 40);
        Assert.True(from.Save());
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // The path runs through an ordinary file, so the folder cannot be created and the save has
        // to fail.
        var to = new SettingsStore(Path.Combine(blocker, "saves"), SettingsStore.ProgressFileName);

        using var log = new LogCapture();
        Assert.Equal(0, from.MoveKeysTo(to, ["XP"], out bool saved));

        Assert.False(saved);
        Assert.Equal(40, from.GetInt("XP"));
        // Memory and disk both still hold the key. Removing it from the source before the target
        // was safely written would lose the player's value.
        Assert.Equal(40, new SettingsStore(dir.Path).GetInt("XP"));
        Assert.Contains(log.Sink.Errors, e => e.StartsWith("Progress could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_values_for_the_next_try()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // The parent is a file and not a folder, which makes the write fail whatever rights the
        // test runs with.
        var store = new SettingsStore(Path.Combine(blocker, "hollowhouse"));
        store.SetInt("XP", 9);

        using var log = new LogCapture();
        Assert.False(store.Save());
        Assert.Contains(log.Sink.Errors, e => e.Contains("Settings could not be saved", StringComparison.Ordinal));
        Assert.Equal(9, store.GetInt("XP"));
        // The store stays marked as changed, so a later Save knows there is still something to
        // write.
        Assert.True(store.HasUnsavedChanges);
    }

    /// <summary>
    /// None of these files offers a values object in a known format, so no entry can be rescued. An
    /// empty file counts as damage too, unlike a missing one.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "random bytes", [0x8f, 0x00, 0xff, 0x13, 0x37, 0xc3, 0x28, 0x9a, 0x01, 0xfe] },
        { "empty file", [] },
        { "cut before the values", Encoding.UTF8.GetBytes("{\"format\":1,\"val") },
        { "json array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "json string", Encoding.UTF8.GetBytes("\"settings\"") },
        { "values not an object", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":[]}") },
        { "no values", Encoding.UTF8.GetBytes("{\"format\":1}") },
        { "unknown format", Encoding.UTF8.GetBytes("{\"format\":7,\"values\":{}}") },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_logged_and_the_store_starts_empty(string label, byte[] content)
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        File.WriteAllBytes(path, content);

        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);

        Assert.Empty(store.Keys);
        Assert.NotNull(store.SetAsidePath);
        Assert.StartsWith(path + ".damaged-", store.SetAsidePath, StringComparison.Ordinal);
        // The set-aside file must hold the original bytes, so that whatever was in it can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
        // The damaged file is moved and not copied, which leaves the name free for the next save.
        Assert.False(File.Exists(path), label);
        var error = Assert.Single(log.Sink.Errors);
        Assert.Contains("is damaged", error, StringComparison.Ordinal);
        Assert.Contains(store.SetAsidePath!, error, StringComparison.Ordinal);

        store.SetInt("lang", 15);
        Assert.True(store.Save());
        // Drops the error from the first opening, so that the check below sees just what the
        // second one logs.
        log.Sink.Clear();
        var again = new SettingsStore(dir.Path);
        Assert.Equal(15, again.GetInt("lang"));
        Assert.Null(again.SetAsidePath);
        Assert.Empty(log.Sink.Errors);
        // Neither the save nor the second opening may touch the file that was set aside.
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
    }

    /// <summary>
    /// A sound entry placed before the damage in the test files; it must survive in every case.
    /// </summary>
    const string Lang = "\"lang\":{\"type\":\"int\",\"value\":15}";
    const string Xp = "\"XP\":{\"type\":\"int\",\"value\":7}";

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Puts the bad entry between two sound ones, so a reader that stops at the damage loses XP and
    /// one that skips it keeps both.
    /// </summary>
    static byte[] Around(string bad) => Utf8("{\"format\":1,\"values\":{" + Lang + "," + bad + "," + Xp + "}}");

    /// <summary>
    /// A wrong entry in valid JSON costs that entry alone; 2147483648, for example, is one more
    /// than an int holds. Once the syntax breaks, as in the cut file or the entry without its
    /// colon, nothing after that point is kept. In the last row 0xc3 announces a second byte that
    /// 0x28 cannot be, so the key reads as k, a replacement character and an opening bracket, and
    /// its entry survives.
    /// </summary>
    public static TheoryData<string, byte[], string[], string> PartlyDamagedFiles => new()
    {
        // label, file, keys that must survive, what the log names
        { "entry not an object", Around("\"s\":5"), ["lang", "XP"], "\"s\" is not a typed value" },
        { "int holding text", Around("\"s\":{\"type\":\"int\",\"value\":\"5\"}"), ["lang", "XP"], "\"s\" has type" },
        { "int too large", Around("\"s\":{\"type\":\"int\",\"value\":2147483648}"), ["lang", "XP"], "\"s\" has type" },
        { "int with fraction", Around("\"s\":{\"type\":\"int\",\"value\":1.5}"), ["lang", "XP"], "\"s\"" },
        { "string holding a number", Around("\"s\":{\"type\":\"string\",\"value\":5}"), ["lang", "XP"], "\"s\"" },
        { "float holding text", Around("\"s\":{\"type\":\"float\",\"value\":\"fast\"}"), ["lang", "XP"], "\"s\"" },
        { "unknown type", Around("\"s\":{\"type\":\"bool\",\"value\":true}"), ["lang", "XP"], "\"s\"" },
        { "missing value", Around("\"s\":{\"type\":\"int\"}"), ["lang", "XP"], "\"s\"" },
        { "cut in the middle", Utf8("{\"format\":1,\"values\":{" + Lang + ",\"XP\":{\"type\":\"int\",\"val"), ["lang"], "breaks off at byte" },
        { "a mistyped entry", Utf8("{\"format\":1,\"values\":{" + Lang + ",\"s\" {\"type\":\"int\",\"value\":1}," + Xp + "}}"), ["lang"], "breaks off at byte" },
        { "invalid utf-8 in a key", [.. Utf8("{\"format\":1,\"values\":{" + Lang + ",\"k"), 0xc3, 0x28, .. Utf8("\":{\"type\":\"int\",\"value\":1}," + Xp + "}}")], ["lang", "XP", "k\uFFFD("], "not UTF-8 (the first at byte" },
    };

    [Theory, MemberData(nameof(PartlyDamagedFiles))]
    public void A_file_damaged_in_places_keeps_every_entry_that_reads_and_a_copy_of_itself(string label, byte[] content, string[] kept, string logged)
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        File.WriteAllBytes(path, content);

        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);

        // Both sides are sorted, since the order of the keys is not promised.
        Assert.Equal(kept.Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(15, store.GetInt("lang"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
        // One damaged file gives one log entry, which has to name both the trouble and the copy.
        var error = Assert.Single(log.Sink.Errors);
        Assert.Contains("damaged in places", error, StringComparison.Ordinal);
        Assert.True(error.Contains(logged, StringComparison.Ordinal), $"{label}: {error}");
        Assert.Contains(store.SetAsidePath!, error, StringComparison.Ordinal);

        // The next save writes a sound file with what was kept; the copy stays.
        Assert.True(store.Save());
        log.Sink.Clear();
        var again = new SettingsStore(dir.Path);
        // What was rescued must pass through a save and a reload unchanged, including the key with
        // the replacement character.
        Assert.Equal(kept.Order(StringComparer.Ordinal), again.Keys.Order(StringComparer.Ordinal));
        Assert.Null(again.SetAsidePath);
        Assert.Empty(log.Sink.Errors);
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        using var dir = new TempFolder();
        // The three leading bytes are the UTF-8 byte order mark that some editors put before the
        // text.
        File.WriteAllBytes(dir.File(SettingsStore.FileName), [0xEF, 0xBB, 0xBF, .. Utf8("{\"format\":1,\"values\":{" + Lang + "," + Xp + "}}")]);
        using var log = new LogCapture();
        var store = new SettingsStore(dir.Path);
        Assert.Equal(7, store.GetInt("XP"));
        Assert.Equal(15, store.GetInt("lang"));
        // Had the mark been taken for damage, the file would have been set aside and an error
        // logged.
        Assert.Null(store.SetAsidePath);
        Assert.Empty(log.Sink.Errors);
    }

    [Fact]
    public async Task A_name_that_leads_to_a_pipe_a_device_or_a_huge_file_does_not_hold_the_start()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        // Keeps the store's own read limit short, so that a read that never finishes is given up
        // quickly.
        var timeout = TimeSpan.FromSeconds(0.5);
        // A pipe without a writer can block its reader for ever, /dev/zero never reaches an end,
        // and the last file is one byte over the size limit.
        foreach (var kind in new[] { "pipe", "endless device", "huge file" })
        {
            switch (kind)
            {
                case "pipe": Platform.SpecialFiles.MakePipe(path); break;
                case "endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
                default:
                    using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(SettingsStore.MaxFileBytes + 1);
                    break;
            }
            using var log = new LogCapture();
            // Opening runs on another thread because a constructor that hangs would otherwise hang
            // the test as well.
            var opening = Task.Run(() => new SettingsStore(dir.Path, readTimeout: timeout));
            // WhenAny returns the task that finished first. The wait of 60 seconds is far above
            // the half-second limit, so a slow machine does not fail the test.
            Assert.True(opening == await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(60))), $"opening the store with a {kind} never returned");
            var store = await opening;

            Assert.Empty(store.Keys);
            Assert.NotNull(store.SetAsidePath);
            // The log says that the file cannot be read, not that it is damaged, since its content
            // was never judged.
            Assert.Contains(log.Sink.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal) && e.Contains(store.SetAsidePath!, StringComparison.Ordinal));
            if (kind == "pipe") Platform.SpecialFiles.ReleasePipe(store.SetAsidePath!);
            store.SetInt("lang", 15);
            // Saving works again because the obstacle was moved out of the way and the name is
            // free.
            Assert.True(store.Save());
            Assert.Equal(15, new SettingsStore(dir.Path).GetInt("lang"));
            // Clears the name for the next round; making the link or creating the huge file would
            // fail if something were still there.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        File.WriteAllText(path, "first");
        // Opening the store moves the file away, so the next write creates a new file under the
        // same name.
        var first = new SettingsStore(dir.Path).SetAsidePath!;
        File.WriteAllText(path, "second");
        var second = new SettingsStore(dir.Path).SetAsidePath!;

        // Whatever the clock did, both damaged files must still be there with their own content.
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void After_recovery_a_save_writes_a_sound_file_even_with_nothing_set()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), "{oops");
        var store = new SettingsStore(dir.Path);
        // No value was set after the recovery, yet Save must still write. If it skipped the write
        // for lack of changes, the folder would be left without a settings file.
        Assert.True(store.Save());

        using var log = new LogCapture();
        var again = new SettingsStore(dir.Path);
        // Checked explicitly, because a missing file would also open without an error or a
        // set-aside path.
        Assert.True(File.Exists(again.FilePath));
        Assert.Null(again.SetAsidePath);
        Assert.Empty(log.Sink.Errors);
    }
}
