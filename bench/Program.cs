/*
 * Picks one benchmark by the first command-line word and returns its result as the process's exit
 * code. Main looks the word up in the table and passes the remaining words to that entry's Run;
 * the table's help texts also make up the usage list, so a new entry is both runnable and listed.
 */
namespace HollowHouse.Bench;

static class Program
{
    /// <summary>
    /// Keys are matched by exact case, so "Demo" does not find "demo".
    /// </summary>
    static readonly Dictionary<string, (string help, Func<string[], int> run)> Benchmarks = new()
    {
        ["frame"] = ("one World.Tick with 10,000 behaviours, each with an Update and a running routine", FrameBench.Run),
        ["demo"] = ("frames per second of the demo scene in a 1280x720 window (needs a display)", RenderBench.Run),
        ["physics"] = ("the physics engine's step (--profile: where the time goes)", PhysicsBench.Run),
        ["bots"] = ("path queries on the nursery wing, and a frame there with 10 residents chasing the player", BotsBench.Run),
        ["lang"] = ("loading a language file with many broken escapes, and what it writes to the log", LangBench.Run),
        ["animation"] = ("the animation of 10 residents walking, running and attacking on the character rigs", AnimationBench.Run),
        ["kit"] = ("the player's kit in the nursery wing by the scripted keyboard and mouse: backpack, notes, safe, the level to its end, with pictures (needs a display)", KitRouteBench.Run),
        ["kitchen"] = ("the kitchen wing on Easy in the window by the scripted keyboard and mouse: the cook turns, a thrown ladle is dodged, the level to its end, with pictures (needs a display)", KitchenRouteBench.Run),
        ["route"] = ("the nursery wing walked through in a 1280x720 window: solve, blast, ghost or pieces, with pictures (needs a display)", YellowRouteBench.Run),
        ["pink"] = ("the dollhouse wing from the start room's second door to its way out on Easy, by the scripted keyboard and mouse, with pictures (needs a display and a profile with level 2 saved)", PinkRouteBench.Run),
        ["startup"] = ("start-up to the menu against a bare window, in turn, with the ratio and the timeline (needs a display)", StartupBench.Run),
        ["first"] = ("a scene's first frames, from the frame it becomes active on, tick, draw and present each (needs a display)", FirstFramesBench.Run),
        ["load"] = ("each scene's load, request to first frame, from the timeline (needs a display)", LoadBench.Run),
    };

    static int Main(string[] args)
    {
        // The length test has to stay first, since args[0] throws on an empty array.
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var bench))
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench -- <benchmark> [options]");
            foreach (var (name, (help, _)) in Benchmarks) Console.WriteLine($"  {name,-8} {help}");
            // Asking for nothing counts as a request for help and succeeds; an unknown name gives
            // 64, so a script can notice a mistyped benchmark.
            return args.Length == 0 ? 0 : 64;
        }
        // The name is cut off, so "demo 300 DemoScene" reaches RenderBench with "300" as its
        // args[0].
        return bench.run(args[1..]);
    }
}
