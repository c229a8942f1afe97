using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Sound;
using static HollowHouse.Game.Prefabs.Bots.ResidentBody;

namespace HollowHouse.Game.Prefabs.Bots;

/// <summary>The yellow boy: the huge toy baby with his dynamite, his agent, voice, footsteps, feeler and the
/// animator facade on his rig. The scene gives him his patrol, the player, the difficulty and the music.</summary>
public static class YellowBoyPrefab
{
    public const float EyeHeight = 2.05f;
    public const float AgentRadius = 0.45f;
    public const float AttackDistance = 1.6f;

    public sealed record Parts(GameObject Root, YellowBoy Bot, NavMeshAgent Agent, BotAnimatorController Animation,
        Speaker Speaker, FootBot Feet, BotActionAroundTrigger Feeler, TntInHandEnemy Tnt, Transform Eye, Point AttackView)
    {
        /// <summary>The point on his face the caught player's eyes keep on.</summary>
        public Transform Face => Bot._pointFaceAttack!;
    }

    /// <summary>His face's middle, from the head joint (the skull's foot): half the skull up, at its front.</summary>
    static readonly Vector3 FaceOnHead = new(0, 0.43f, 0.4f);
    /// <summary>The same standing, from his feet.</summary>
    public static readonly Vector3 FaceLocal = new(0, 2.03f, 0.4f);
    /// <summary>Where the caught player's eyes end, from his feet.</summary>
    public static readonly Vector3 AttackViewLocal = new(0, 1.2f, 2f);

    /// <summary>What the scene hands the bot.</summary>
    public sealed record Setup(DifficultyManager Difficulty, StateObserverPlayer Player, BotPatrolController Patrol,
        MusicController? Music = null, bool WithRig = true, float StoppingDistance = 0.2f,
        HollowHouse.Game.Scripts.UIScripts.Hud.HudCaptions? Captions = null);

    public static Parts Build(string name, Vector3 position, float yaw, Setup s)
    {
        GameLayers.Ensure();
        // Residents walk by their paths, not by pushing: their bodies never meet one another.
        if (Physics.IsRunning) Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy);
        var root = new GameObject(name) { Layer = GameLayers.Enemy };
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);

        var (agent, speaker) = ResidentBody.Add(root,
            new ResidentBody.Shape(AgentRadius, 2.4f, s.StoppingDistance, 10f, 300f, 0.4f, 2.3f, 1.15f),
            new ResidentBody.Voice(BotSounds.Voice("yellow_attack"), BotSounds.Voice("yellow_giggle"), BotSounds.Voice("yellow_warn"),
                BotSounds.Voice("yellow_spotted"), "caption_yellow_spotted", "caption_yellow_heard", MaxDistance: 25f),
            s.Captions);

        var eye = Child("Eye", root.Transform, new Vector3(0, EyeHeight, 0.3f));
        // The caught player's eyes end far enough in front of him to see his face and chest, low, looking up
        // at his face: when he bends down into his blow his face comes down at them, not the top of his head.
        var view = Child("AttackView", root.Transform, AttackViewLocal);
        view.Transform.LocalRotation = MathUtil.LookRotation(FaceLocal - AttackViewLocal, Vector3.UnitY);
        var attackView = view.AddComponent<Point>();

        var rigGo = Child("Rig", root.Transform, Vector3.Zero);
        BotAnimatorController animation;
        Transform hand;
        if (s.WithRig)
        {
            CharacterRigs.YellowBoy.Build(rigGo);
            hand = rigGo.Transform.Find(RigPaths.HandR) ?? rigGo.Transform;
            foreach (var g in rigGo.SelfAndDescendants()) g.Layer = GameLayers.Enemy;
        }
        else hand = rigGo.Transform;
        animation = rigGo.AddComponent<BotAnimatorController>();
        // The point the caught player's eyes keep on: the middle of his face, on the head itself, so it goes
        // where the head goes when he bends into his blow.
        var headJoint = s.WithRig ? rigGo.Transform.Find(RigPaths.Head) : null;
        var face = headJoint is not null
            ? Child("Face", headJoint, FaceOnHead)
            : Child("Face", root.Transform, FaceLocal);

        var tntGo = Child("LitDynamite", hand, new Vector3(0, -0.12f, 0.12f));
        var glow = new Material("Lit fuse") { Color = new Color(1f, 0.55f, 0.15f), EmissionColor = new Color(1f, 0.5f, 0.1f), Unlit = true };
        var spark = Child("Spark", tntGo.Transform, new Vector3(0, 0.45f, 0));
        spark.Transform.LocalScale = new Vector3(0.12f);
        MeshRenderer.AddTo(spark, PrimitiveType.Sphere, glow);
        var light = spark.AddComponent<Light>();
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 2.5f;
        light.Range = 4f;
        var tnt = tntGo.AddComponent<TntInHandEnemy>();
        tnt._botAnimatorController = animation;
        tnt._ParticleSystemExplosion = Explosion;

        var feet = ResidentBody.AddFeet(root, maxDistance: 18f, pitch: 0.6f, volume: 0.9f, "caption_steps");
        var feeler = ResidentBody.AddFeeler(root, reach: 0.55f);

        root.AddComponent<BotPropertyCorrecterByPlayerSkills>();

        var bot = root.AddComponent<YellowBoy>();
        bot._botType = BotTypes.YellowBoy;
        bot._difficultyManager = s.Difficulty;
        bot._StatePlayer = s.Player;
        bot._BotPatrolController = s.Patrol;
        bot._musicController = s.Music;
        bot._BeginOfRaycastPoint = eye.Transform;
        bot._layerMaskRayCast = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Enemy) & ~(1 << GameLayers.ItemInHand);
        bot._attackDistance = AttackDistance;
        bot._pointLookAtAttack = attackView;
        bot._pointFaceAttack = face.Transform;
        bot._tntInHandEnemy = tnt;
        bot._animationWalkSpeed = 1f;
        bot._animationRunSpeed = 2.2f;
        feet._bot = bot;
        feeler._botOwner = bot;
        return new Parts(root, bot, agent, animation, speaker, feet, feeler, tnt, eye.Transform, attackView);
    }

    /// <summary>The dynamite's blast: a quick burst of hot sparks and smoke.</summary>
    public static Template Explosion { get; } = new("DynamiteBlast", root =>
    {
        var fire = root.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 0.2f;
        fire.EmissionRate = 300f;
        fire.StartLifetime = 0.6f;
        fire.StartSpeed = 3f;
        fire.StartSize = 0.35f;
        fire.EndSizeFactor = 2.5f;
        fire.StartColor = new Color(1f, 0.7f, 0.25f);
        fire.EndColor = new Color(0.3f, 0.25f, 0.2f, 0f);
        fire.Shape = ParticleShape.Sphere;
        var flash = root.AddComponent<Light>();
        flash.Color = new Color(1f, 0.6f, 0.3f);
        flash.Intensity = 6f;
        flash.Range = 7f;
        root.AddComponent<Fleeting>();
    });

    /// <summary>Removes its object a moment after it appears.</summary>
    public sealed class Fleeting : Behaviour
    {
        public float Seconds = 1.2f;
        protected override void Start() => Destroy(GameObject, Seconds);
    }
}
