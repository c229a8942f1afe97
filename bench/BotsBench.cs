using System.Diagnostics;
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Game;
using HollowHouse.Game.Scenes;
using HollowHouse.Game.Scripts.GameManagment;

namespace HollowHouse.Bench;

/// <summary>The residents' costs on the nursery wing: path queries between walkable places, and whole frames
/// with ten yellow boys chasing the player (game logic, physics, navigation and animation).</summary>
static class BotsBench
{
    public static int Run(string[] args)
    {
        StoredSettings.Store = new MemorySettingsStore();
        GameData.CurrentValueDifficulty = GameData.NormalMode;
        PathQueries();
        ChasingFrame(args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10);
        return 0;
    }

    static void PathQueries()
    {
        using var world = GameWorld.Create();
        world.Scenes.LoadImmediately("YellowBabyGame");
        var mesh = world.GetSystem<NavigationSystem>()!.Data!;
        // Places all over the wing: the landing, the nursery, the playroom round the hole, the corridor.
        var rng = new Random(11);
        var places = new List<Vector3>();
        while (places.Count < 400)
        {
            var p = new Vector3(-5f + (float)rng.NextDouble() * 17f, 0.5f, (float)rng.NextDouble() * 18f);
            var hit = mesh.SamplePosition(p, 1f);
            if (hit.Hit) places.Add(hit.Position);
        }
        var path = new NavMeshPath();
        for (int i = 0; i < 500; i++) mesh.CalculatePath(places[i % 400], places[(i * 7 + 3) % 400], path);
        const int n = 20000;
        var samples = new double[n];
        int complete = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < n; i++)
        {
            var a = places[rng.Next(places.Count)];
            var b = places[rng.Next(places.Count)];
            sw.Restart();
            mesh.CalculatePath(a, b, path);
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
            if (path.Status == NavMeshPathStatus.PathComplete) complete++;
        }
        var (median, p95, mean, _) = Stats.Of(samples);
        Console.WriteLine($"path query on the nursery wing ({mesh.Rects.Count} areas): median {median:F1} µs, p95 {p95:F1} µs, " +
                          $"mean {mean:F1} µs over {n} queries ({complete * 100 / n}% complete); target under 100 µs");
    }

    static void ChasingFrame(int residents)
    {
        using var world = GameWorld.Create();
        world.Service<YellowBabyResidents.Crowd>().ResidentCount = residents;
        world.Scenes.LoadImmediately("YellowBabyGame");
        var bots = world.Scenes.ActiveScene.HandlesAs<YellowBabyGame.Handles>().Residents.Bots;
        // They chase without catching: the attack needs them nearer than they ever come ...
        foreach (var b in bots) b.Bot._attackDistance = 0f;
        // ... and stop a step short of him, as they would when their attack begins.
        foreach (var b in bots) b.Agent.StoppingDistance = 1.5f;
        var player = world.Scenes.ActiveScene.HandlesAs<YellowBabyGame.Handles>().Player.Player;
        world.RunUntil(() => player.State.PlayerInGame, 600);

        // The player runs round the nursery's rug; every resident sees him and runs after him.
        float angle = 0f;
        void Move()
        {
            angle += 1.6f / 60f / 2.2f;
            player.Root.Transform.Position = new Vector3(MathF.Cos(angle) * 2.2f, 0.92f, 9f + MathF.Sin(angle) * 2.2f);
        }
        for (int i = 0; i < 240; i++) { Move(); world.Run(1, 1f / 60f); }
        int chasing = bots.Count(b => b.Bot.IsChasing);

        const int frames = 1200;
        var samples = new double[frames];
        var sw = new Stopwatch();
        int chasingFrames = 0;
        int gc0 = GC.CollectionCount(0);
        for (int f = 0; f < frames; f++)
        {
            Move();
            sw.Restart();
            world.Tick(1f / 60f);
            sw.Stop();
            samples[f] = sw.Elapsed.TotalMilliseconds;
            chasingFrames += bots.Count(b => b.Bot.IsChasing);
        }
        int collections = GC.CollectionCount(0) - gc0;
        var (median, p95, mean, _) = Stats.Of(samples);
        Console.WriteLine($"{collections} gen-0 collections; slowest frames {string.Join(", ", samples.OrderDescending().Take(5).Select(x => x.ToString("F2")))} ms");
        Console.WriteLine($"frame of the nursery wing with {residents} yellow boys ({chasing} chasing at the start, " +
                          $"{chasingFrames / (float)frames:F1} on average): median {median:F3} ms, p95 {p95:F3} ms, mean {mean:F3} ms " +
                          "(game logic, physics, navigation, animation, headless drawing); target under 2 ms");
    }
}
