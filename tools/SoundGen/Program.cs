/*
 * Command-line entry point that renders a table of named effects and saves each as a .wav file. It
 * picks the output folder, builds the list by calling the generators, appends the numbered
 * variants, then writes the entries in list order. Rendering finishes before the first file is
 * written, so the samples of the whole set are in memory together, and an exception in a generator
 * leaves the folder's files untouched. The test-tone switch returns before any of this.
 */
using HollowHouse.Engine.Audio;
using HollowHouse.Tools.SoundGen;

// Writes the game's sound effects into data/sounds. The same seeds give the same files on every run.
// "--test-ogg PATH" instead writes the small Ogg Vorbis tone the decoder tests read (it needs oggenc).
if (args.Length == 2 && args[0] == "--test-ogg") return TestOgg.Write(args[1]);

// Outside the test-tone case the first argument is taken as the output folder, and the repository
// search runs only when there are no arguments.
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "data", "sounds");
// Creates missing parent folders too and accepts an existing one. No step here clears the folder,
// so the file of a renamed or dropped entry stays behind.
Directory.CreateDirectory(outDir);

// Each name becomes a file name, so it must be unique: two equal names would share one path. Seeds
// need not be unique (83 appears three times), but changing one changes the noise that its sound
// is built from.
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
    ("yellow_spotted", Voices.Spotted(83)),
    ("balloon_pop", Voices.BalloonPop(79)),
    ("keypad_beep", KitSounds.KeypadBeep()),
    ("keypad_error", KitSounds.KeypadError()),
    ("keypad_success", KitSounds.KeypadSuccess()),
    ("drink_gulp", KitSounds.DrinkGulp(83)),
    ("bag_zip", KitSounds.BagZip(89)),
    ("page_rustle", KitSounds.PageRustle(97)),
    ("wood_break", Toys.WoodBreak(83)),
    ("explosion", Toys.Explosion(89)),
    ("mine_beep", Toys.MineBeep()),
    ("plate_squeak", Toys.PlateSqueak(97)),
    ("wire_snip", Toys.WireSnip(101)),
    ("crane_motor", Toys.CraneMotor(103)),
    ("toy_windup", Toys.WindUp(107)),
    ("boy_excited", CutSceneSounds.BoyExcited(211)),
    ("boy_hello", CutSceneSounds.BoyHello(223)),
    ("boy_whoohoo", CutSceneSounds.BoyWhooHoo(227)),
    ("boy_scared", CutSceneSounds.BoyScared(229)),
    ("boy_oops", CutSceneSounds.BoyOops(233)),
    ("boy_mmm", CutSceneSounds.BoyMmm(239)),
    ("boy_yes", CutSceneSounds.BoyYes(241)),
    ("girl_hum", CutSceneSounds.GirlHum(251)),
    ("fatman_grunt", CutSceneSounds.FatManGrunt(257)),
    ("monster_roar", CutSceneSounds.MonsterRoar(263)),
    ("bicycle_loop", CutSceneSounds.Bicycle(269)),
    ("wall_drag", CutSceneSounds.WallDrag(271)),
    ("cage_slam", CutSceneSounds.CageSlam(277)),
    ("plate_break", CutSceneSounds.PlateBreak(281)),
    ("magic_shrink", CutSceneSounds.MagicShrink(283)),
    ("red_giggle", Dollhouse.RedGiggle(401)),
    ("red_huh", Dollhouse.RedHuh(403)),
    ("red_spotted", Dollhouse.RedSpotted(409)),
    ("red_attack", Dollhouse.RedAttack(419)),
    ("red_warn", Dollhouse.RedWarn(421)),
    ("hammer_swing", Dollhouse.HammerSwing(431)),
    ("fire_jet", Dollhouse.FireJet(433)),
    ("plate_click", Dollhouse.PlateClick(439)),
    ("spear_fly", Dollhouse.SpearFly(443)),
    ("lever_clunk", Dollhouse.LeverClunk(449)),
    ("music_box", Dollhouse.MusicBox(457)),
    ("clock_chime", Dollhouse.ClockChime(479)),
    ("kettle_whistle", Dollhouse.KettleWhistle(461)),
    ("keyboard_typing", Dollhouse.KeyboardTyping(463)),
    ("piece_click", Dollhouse.PieceClick(467)),
    ("shower_run", Dollhouse.ShowerRun(479)),
    ("console_tick", ConsoleSounds.Tick()),
    ("console_defuse", ConsoleSounds.Defuse()),
    ("console_boom", ConsoleSounds.Boom(401)),
    ("console_win", ConsoleSounds.Win()),
    ("console_lose", ConsoleSounds.Lose()),
    ("console_power_on", ConsoleSounds.PowerOn()),
    ("train_roll", ConsoleSounds.TrainRoll(409)),
    ("fuse_hiss", ConsoleSounds.FuseHiss(419)),
    ("portal_swell", ConsoleSounds.PortalSwell()),
    ("boy_effort", CutSceneSounds.BoyEffort(421)),
    ("pink_girl_wake", PinkGirlSounds.Wake(401)),
    ("pink_girl_ask", PinkGirlSounds.Ask(409)),
    ("pink_girl_ask_short", PinkGirlSounds.AskShort(419)),
    ("pink_girl_thanks", PinkGirlSounds.Thanks(421)),
    ("pink_girl_thanks_short", PinkGirlSounds.ThanksShort(431)),
    ("pink_girl_murmur", PinkGirlSounds.Murmur(433)),
    ("pink_girl_breath", PinkGirlSounds.Breath(439)),
    ("gift_chime", PinkGirlSounds.GiftChime()),
    ("laptop_open", PinkGirlSounds.LaptopOpen(443)),
    ("cartoon_tune", PinkGirlSounds.CartoonTune()),
    ("fatman_greet", CookVoice.Greet(601)),
    ("fatman_mutter", CookVoice.Mutter(607)),
    ("fatman_searching", CookVoice.Searching(613)),
    ("fatman_turn", CookVoice.Turn(617)),
    ("fatman_spotted", CookVoice.Spotted(619)),
    ("fatman_lost", CookVoice.Lost(631)),
    ("fatman_throw", CookVoice.Throw(641)),
    ("fatman_catch", CookVoice.Catch(643)),
};
// The variant alters the sound as well as the seed: WoodStep scales pitch by 1 + 0.08 * (v - 2),
// so steps 1 to 4 use seeds 101 to 104 and pitches 0.92, 1.00, 1.08 and 1.16.
for (int v = 1; v <= 4; v++) sounds.Add(($"step_wood_{v}", Sounds.WoodStep((uint)(100 + v), v)));
for (int v = 1; v <= 2; v++) sounds.Add(($"toy_squeak_{v}", CutSceneSounds.ToySqueak((uint)(300 + v), v)));
// Starting from 310 gives seeds 311 to 313, clear of the 301 and 302 used by the squeaks above.
for (int v = 1; v <= 3; v++) sounds.Add(($"step_gravel_{v}", CutSceneSounds.GravelStep((uint)(310 + v), v)));

foreach (var (name, samples) in sounds)
{
    var path = Path.Combine(outDir, name + ".wav");
    // The rate must be the one Buffer used to turn seconds into samples, or pitch and length would
    // shift on playback.
    WavWriter.Write16(path, samples, 1, Synth.Rate);
    // The float cast avoids whole-number division: the keypad beep's 1984 samples show as 0.09 s,
    // not 0.
    Console.WriteLine($"{path}  {samples.Length / (float)Synth.Rate:0.00} s");
}
return 0;

static string FindRepoRoot()
{
    // Climbs from the program's own folder, not the working directory, so the result does not
    // depend on where the tool is started. Parent is null at the drive's root, which ends the
    // loop.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln"))) return dir.FullName;
    // With no solution file above the program, the sounds go to data/sounds under the working
    // directory instead of the run failing.
    return Directory.GetCurrentDirectory();
}
