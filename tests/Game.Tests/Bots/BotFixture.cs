using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Game.Prefabs.Bots;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Sound;
using HollowHouse.Game.Tests.Level;

namespace HollowHouse.Game.Tests.Bots;

/// <summary>A flat room 30 m across with the yellow boy, his patrol points and the player (lives, respawn,
/// difficulty), over the level pieces of the level fixture. The bot stands at the origin facing +Z unless
/// told otherwise; walls and points are added by the test before the scene starts.</summary>
public sealed class BotFixture : IDisposable
{
    public readonly LevelFixture Level = new();
    public LevelPlayer.Parts Player = null!;
    public YellowBoyPrefab.Parts Bot = null!;
    public BotPatrolController Patrol = null!;
    public readonly List<PatrolPoint> Points = new();
    public MusicController? Music;
    public int Reloads;

    public YellowBoy Yellow => Bot.Bot;
    public StateObserverPlayer State => Player.Player.State;
    public PlayerStateController Hub => Player.Player.Hub;
    public Vector3 BotAt => Bot.Root.Transform.Position;
    public Vector3 PlayerAt => Player.Player.Root.Transform.Position;

    public static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    public static GameObject Wall(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return go;
    }

    public sealed class Options
    {
        public int Difficulty = GameData.NormalMode;
        public Vector3 BotPosition = Vector3.Zero;
        public float BotYaw;
        public Vector3 PlayerPosition = new(0, 0.92f, 5f);
        public float PlayerYaw = 180f;
        /// <summary>Where the player comes back after a death; the spawn place when not given.</summary>
        public Vector3? RespawnPosition;
        /// <summary>Patrol points (x, z); none gives one point under the bot, so he stands still.</summary>
        public (float x, float z)[] PointsAt = [];
        public bool WithRig;
        public bool WithMusic;
        public float StoppingDistance = 0.2f;
        public Action<BotFixture>? Extra;
    }

    public BotFixture Load(Options? o = null)
    {
        o ??= new Options();
        GameData.CurrentValueDifficulty = o.Difficulty;
        Level.PlayerFactory = () =>
        {
            Wall("Floor", new Vector3(0, -0.5f, 0), new Vector3(30f, 1f, 30f)).AddComponent<HollowHouse.Game.Scripts.Doors.Ground>();
            Player = LevelPlayer.Build(o.PlayerPosition, o.PlayerYaw, o.RespawnPosition ?? o.PlayerPosition, o.PlayerYaw, withHud: false);
            Player.Player.Hub.PlayerReload += () => Reloads++;
            var patrolGo = new GameObject("Patrol");
            Patrol = patrolGo.AddComponent<BotPatrolController>();
            var at = o.PointsAt.Length > 0 ? o.PointsAt : [(o.BotPosition.X, o.BotPosition.Z)];
            for (int i = 0; i < at.Length; i++) Points.Add(AddPoint($"P{i}", at[i].x, at[i].z));
            if (o.WithMusic)
            {
                var musicGo = new GameObject("Music");
                var source = musicGo.AddComponent<HollowHouse.Engine.Audio.AudioSource>();
                source.Clip = HollowHouse.Engine.Audio.AudioClip.Silent("level", 30f);
                source.Volume = 0.8f;
                source.Loop = true;
                Music = musicGo.AddComponent<MusicController>();
                Music._chaseMusic = HollowHouse.Engine.Audio.AudioClip.Silent("chase", 20f);
            }
            Bot = YellowBoyPrefab.Build("YellowBoy", o.BotPosition, o.BotYaw,
                new YellowBoyPrefab.Setup(Player.Difficulty, Player.Player.State, Patrol, Music, o.WithRig, o.StoppingDistance));
            o.Extra?.Invoke(this);
            return Player.Player.Hub;
        };
        Level.Load(true, 1, openingDelay: 0.1f);
        Assert.True(Level.RunUntil(() => Reloads > 0, 300), "the player never started");
        return this;
    }

    /// <summary>Loads as <see cref="Load(Options?)"/> does, with the test's own pieces made by
    /// <paramref name="extra"/> in the build, and gives back what it made.</summary>
    public T Load<T>(Options o, Func<BotFixture, T> extra)
    {
        T made = default!;
        o.Extra = f => made = extra(f);
        Load(o);
        return made;
    }

    public PatrolPoint AddPoint(string name, float x, float z, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Patrol.Transform, false);
        go.Transform.Position = new Vector3(x, 0, z);
        return go.AddComponent<PatrolPoint>();
    }

    public void Run(int frames = 1) => Level.Run(frames);

    public void RunSeconds(float seconds) => Level.Run((int)MathF.Ceiling(seconds * 60f));

    public bool RunUntil(Func<bool> condition, int maxFrames = 2000) => Level.RunUntil(condition, maxFrames);

    public void Dispose() => Level.Dispose();
}
