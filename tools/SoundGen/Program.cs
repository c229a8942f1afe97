using HollowHouse.Engine.Audio;
using HollowHouse.Tools.SoundGen;

// Writes the game's sound effects into data/sounds. The same seeds give the same files on every run.
// "--test-ogg PATH" instead writes the small Ogg Vorbis tone the decoder tests read (it needs oggenc).
if (args.Length == 2 && args[0] == "--test-ogg") return TestOgg.Write(args[1]);

string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "data", "sounds");
Directory.CreateDirectory(outDir);

var sounds = new List<(string Name, float[] Samples)>
{
    ("door_creak", Sounds.DoorCreak(11)),
    ("key_unlock", Sounds.KeyUnlock(23)),
    ("ui_click", Sounds.UiClick()),
    ("cry", Sounds.Cry(37)),
    ("land_thump", Sounds.LandThump(41)),
    ("ambience_loop", Sounds.AmbienceLoop(53)),
    ("yellow_giggle", Voices.Giggle(61)),
    ("yellow_huh", Voices.Huh(67)),
    ("yellow_attack", Voices.Attack(71)),
    ("yellow_warn", Voices.Warn(73)),
    ("balloon_pop", Voices.BalloonPop(79)),
    ("keypad_beep", KitSounds.KeypadBeep()),
    ("keypad_error", KitSounds.KeypadError()),
    ("keypad_success", KitSounds.KeypadSuccess()),
    ("drink_gulp", KitSounds.DrinkGulp(83)),
    ("bag_zip", KitSounds.BagZip(89)),
    ("page_rustle", KitSounds.PageRustle(97)),
};
for (int v = 1; v <= 4; v++) sounds.Add(($"step_wood_{v}", Sounds.WoodStep((uint)(100 + v), v)));

foreach (var (name, samples) in sounds)
{
    var path = Path.Combine(outDir, name + ".wav");
    WavWriter.Write16(path, samples, 1, Synth.Rate);
    Console.WriteLine($"{path}  {samples.Length / (float)Synth.Rate:0.00} s");
}
return 0;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
