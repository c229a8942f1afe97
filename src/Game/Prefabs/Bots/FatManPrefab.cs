using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Points;
using HollowHouse.Game.Scripts.Sound;
using HollowHouse.Game.Scripts.Weapon;
using static HollowHouse.Game.Prefabs.Bots.ResidentBody;

namespace HollowHouse.Game.Prefabs.Bots;

/// <summary>The blue monster, the kitchen's fat cook: a greeting resident who welcomes the boy as a guest and
/// stays friendly until the first noise he goes to look at. Then his apron turns blue with stains, his cook's
/// hat comes off and a cleaver shows in his belt, and he hunts: slow, far-sighted, and every few seconds of
/// sight he throws one of his kitchen ladles at the player, which flies slowly enough to be seen and dodged.
/// His left hand can take what lies beside him.</summary>
public static class FatManPrefab
{
    public const float EyeHeight = 1.78f;
    public const float AgentRadius = 0.42f;
    public const float AttackDistance = 1.5f;
    /// <summary>How many ladles hang on his belt before the pool has to grow.</summary>
    public const int Ladles = 3;

    public sealed record Parts(GameObject Root, EnemyWithExtraActions Bot, NavMeshAgent Agent, BotAnimatorController Animation,
        Speaker Speaker, FootBot Feet, BotActionAroundTrigger Feeler, ThrowWeaponContainer? Thrower, BotHand Hand,
        FightEnemySkinChanger Apron, FightEnemySkinHider CalmHat, FightEnemySkinHider Cleaver, Transform Eye);

    public sealed record Setup(DifficultyManager Difficulty, StateObserverPlayer Player, BotPatrolController Patrol,
        MusicController? Music = null, HollowHouse.Game.Scripts.UIScripts.Hud.HudCaptions? Captions = null);

    /// <summary>The thrown ladle's speed and how many seconds of sight he needs between throws, by difficulty:
    /// slow and seldom on Easy, so a new player sees it coming and steps aside.</summary>
    public static (float speed, float every) ThrowNumbers(int difficulty) => difficulty switch
    {
        GameData.EasyMode => (6f, 6f),
        GameData.NormalMode => (8f, 4f),
        GameData.HardMode => (10f, 3f),
        _ => (6f, 6f),
    };

    public static readonly Vector3 FaceLocal = new(0, 1.72f, 0.2f);
    public static readonly Vector3 AttackViewLocal = new(0, 1.15f, 1.7f);

    public static readonly Color ApronCalm = new(0.92f, 0.9f, 0.84f), ApronFight = new(0.13f, 0.22f, 0.52f);

    public static Parts Build(string name, Vector3 position, float yaw, Setup s)
    {
        GameLayers.Ensure();
        if (Physics.IsRunning) Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy);
        var root = new GameObject(name) { Layer = GameLayers.Enemy };
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        root.AddComponent<BlueMonster>();

        // His own voice: a welcome, a mutter over the pots, the bellow as he turns, a roar when he spots the
        // boy, a grunt at each throw, a grumble when he has lost him, a belly laugh as he grabs. The ladle's
        // warning is the throw's grunt, said at every throw, so the first gets no second line.
        var catchLaugh = Line("catch");
        var mutter = Line("mutter");
        var (agent, speaker) = ResidentBody.Add(root,
            new ResidentBody.Shape(AgentRadius, 2.0f, 0.2f, 6f, 220f, 0.42f, 1.95f, 0.98f),
            new ResidentBody.Voice(catchLaugh, mutter, null, Line("spotted"), "caption_fatman_spotted", "caption_fatman_heard", MaxDistance: 25f),
            s.Captions);
        var greeting = Line("greet");
        var turn = Line("turn");
        var cue = root.GetComponent<SpottedCue>()!;
        cue._lostClip = Line("lost");
        cue._throwClip = Line("throw");
        cue._caughtCaptionKey = "caption_fatman_catch";
        foreach (var (clip, key) in new[] { (greeting, "greet"), (mutter, "mutter"), (turn, "turn"), (cue._lostClip, "lost"), (cue._throwClip, "throw") })
            if (clip is not null) cue._lineCaptions.Add((clip, "caption_fatman_" + key));

        var eye = Child("Eye", root.Transform, new Vector3(0, EyeHeight, 0.25f));
        var view = Child("AttackView", root.Transform, AttackViewLocal);
        view.Transform.LocalRotation = MathUtil.LookRotation(FaceLocal - AttackViewLocal, Vector3.UnitY);
        var attackView = view.AddComponent<Point>();

        var rigGo = Child("Rig", root.Transform, Vector3.Zero);
        CharacterRigs.FatMan.Build(rigGo);
        foreach (var g in rigGo.SelfAndDescendants()) g.Layer = GameLayers.Enemy;
        var animation = rigGo.AddComponent<BotAnimatorController>();
        var headJoint = rigGo.Transform.Find(RigPaths.Head);
        var face = headJoint is not null ? Child("Face", headJoint, new Vector3(0, 0.13f, 0.12f)) : Child("Face", root.Transform, FaceLocal);
        var hips = rigGo.Transform.Find(RigPaths.Hips) ?? rigGo.Transform;
        var handR = rigGo.Transform.Find(RigPaths.HandR) ?? rigGo.Transform;
        var handL = rigGo.Transform.Find(RigPaths.HandL) ?? rigGo.Transform;

        // The apron over his belly: white while he plays the kind cook, stained blue once he hunts.
        var apronGo = Apron(rigGo.Transform, new Material("Apron") { Color = ApronCalm, Smoothness = 0.05f });
        var apron = apronGo.AddComponent<FightEnemySkinChanger>();
        apron._material = StainedApron;

        // The tall cook's hat goes when he turns; the cleaver in his belt shows.
        var hatGo = Child("Cook's hat", headJoint ?? root.Transform, headJoint is not null ? new Vector3(0, 0.3f, 0) : new Vector3(0, 2.05f, 0));
        var white = new Material("Cook's hat") { Color = new Color(0.96f, 0.96f, 0.94f), Smoothness = 0.05f };
        Shape("Hat band", hatGo.Transform, PrimitiveType.Cylinder, white, Vector3.Zero, new Vector3(0.24f, 0.06f, 0.24f));
        Shape("Hat puff", hatGo.Transform, PrimitiveType.Sphere, white, new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.2f, 0.3f));
        var calmHat = hatGo.AddComponent<FightEnemySkinHider>();
        calmHat._isDefaultSkin = true;
        var cleaver = Cleaver(rigGo.Transform).AddComponent<FightEnemySkinHider>();
        cleaver._isDefaultSkin = false;

        // The ladles he throws, from his right hand.
        ThrowWeaponContainer? thrower = null;
        var arsenal = Child("Ladles", handR, new Vector3(0, -0.1f, 0.1f));
        thrower = arsenal.AddComponent<ThrowWeaponContainer>();
        var (speed, every) = ThrowNumbers(GameData.CurrentValueDifficulty);
        thrower._weaponTemplate = Ladle(speed);
        thrower._amountWeaponInArsenal = Ladles;

        var handGo = Child("Left hand", handL, new Vector3(0, -0.08f, 0.05f));
        var hand = handGo.AddComponent<BotHand>();

        var feet = ResidentBody.AddFeet(root, maxDistance: 20f, pitch: 0.5f, volume: 1f, "caption_heavy_steps");
        var feeler = ResidentBody.AddFeeler(root, reach: 0.5f);

        root.AddComponent<BotPropertyCorrecterByPlayerSkills>();

        var bot = root.AddComponent<EnemyWithExtraActions>();
        bot._botType = BotTypes.BlueMonster;
        bot._greeting = greeting;
        // As he turns, he throws his hat off with a bellow: the boy's cue to be gone.
        bot.Turned += b => b.GetSpeakerAudioSource()?.Speak(turn, false);
        bot._difficultyManager = s.Difficulty;
        bot._StatePlayer = s.Player;
        bot._BotPatrolController = s.Patrol;
        bot._musicController = s.Music;
        bot._BeginOfRaycastPoint = eye.Transform;
        bot._layerMaskRayCast = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Enemy) & ~(1 << GameLayers.ItemInHand);
        bot._attackDistance = AttackDistance;
        bot._friquenceAltAttack = every;
        bot._pointLookAtAttack = attackView;
        bot._pointFaceAttack = face.Transform;
        bot._animationWalkSpeed = 0.9f;
        bot._animationRunSpeed = 1.8f;
        feet._bot = bot;
        feeler._botOwner = bot;
        return new Parts(root, bot, agent, animation, speaker, feet, feeler, thrower, hand, apron, calmHat, cleaver, eye.Transform);
    }

    /// <summary>A soup ladle thrown flat at the player: a bright copper bowl and handle that spins as it flies,
    /// with no fall, so it keeps the line it was thrown on; a wall holds it for a moment, the player loses a life.</summary>
    public static Template Ladle(float speed) => new("Ladle", root =>
    {
        root.Layer = GameLayers.Enemy;
        var copper = new Material("Copper ladle") { Color = new Color(0.95f, 0.55f, 0.25f), Smoothness = 0.85f, EmissionColor = new Color(0.25f, 0.1f, 0.03f) };
        Shape("Bowl", root.Transform, PrimitiveType.Sphere, copper, new Vector3(0, 0, 0.16f), new Vector3(0.16f, 0.08f, 0.16f));
        Shape("Handle", root.Transform, PrimitiveType.Cylinder, copper, new Vector3(0, 0, -0.05f), new Vector3(0.025f, 0.17f, 0.025f), new Vector3(90f, 0, 0));
        root.AddComponent<SphereCollider>().Radius = 0.16f;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 1f;
        body.AngularDrag = 0f;
        var trail = root.AddComponent<ParticleSystem>();
        trail.Looping = true;
        trail.PlayOnAwake = false;
        trail.EmissionRate = 40f;
        trail.StartLifetime = 0.35f;
        trail.StartSpeed = 0.1f;
        trail.StartSize = 0.08f;
        trail.StartColor = new Color(1f, 0.7f, 0.35f, 0.8f);
        trail.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        var whoosh = root.AddComponent<AudioSource>();
        whoosh.PlayOnAwake = false;
        whoosh.SpatialBlend = 1f;
        whoosh.Clip = AudioClip.Load("sounds/toy_squeak_2.wav");
        var ladle = root.AddComponent<Spear>();
        ladle._ThrowForce = speed;
        ladle._ThrowUpwardForce = 0f;
        ladle._movingDirection = DirectionsList.Forward;
    });

    static readonly Material StainedApron = new("Stained apron") { Color = ApronFight, Smoothness = 0.15f };

    /// <summary>His hunting look on a fat man's rig, as the boy last saw him: the stained apron and the cleaver in
    /// his belt, no hat. Cut scenes dress him with it.</summary>
    public static void HuntingLook(GameObject rigGo)
    {
        Apron(rigGo.Transform, StainedApron);
        Cleaver(rigGo.Transform);
    }

    static GameObject Apron(Transform rig, Material material)
    {
        // Stretched over the front of his belly, a little narrower and taller than it, so it reads as cloth on
        // him rather than a board in front of him.
        var apronGo = Child("Apron", rig.Find(RigPaths.Spine) ?? rig, new Vector3(0, 0.13f, 0.14f));
        apronGo.Transform.LocalScale = new Vector3(0.5f, 0.62f, 0.55f);
        MeshRenderer.AddTo(apronGo, PrimitiveType.Sphere, material);
        return apronGo;
    }

    static GameObject Cleaver(Transform rig)
    {
        var cleaverGo = Child("Cleaver", rig.Find(RigPaths.Hips) ?? rig, new Vector3(0.22f, 0.02f, 0.16f));
        var steel = new Material("Cleaver steel") { Color = new Color(0.7f, 0.72f, 0.75f), Smoothness = 0.9f };
        Shape("Blade", cleaverGo.Transform, PrimitiveType.Box, steel, new Vector3(0, -0.1f, 0), new Vector3(0.02f, 0.16f, 0.1f));
        Shape("Grip", cleaverGo.Transform, PrimitiveType.Cylinder, new Material("Cleaver grip") { Color = new Color(0.2f, 0.12f, 0.08f) },
            new Vector3(0, 0.04f, 0), new Vector3(0.035f, 0.06f, 0.035f));
        return cleaverGo;
    }

    /// <summary>One of the cook's voice lines.</summary>
    public static AudioClip? Line(string name) => AudioClip.Load($"sounds/fatman_{name}.wav");

    static void Shape(string name, Transform parent, PrimitiveType type, Material material, Vector3 local, Vector3 size, Vector3? euler = null)
    {
        var go = Child(name, parent, local);
        go.Transform.LocalScale = size;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        MeshRenderer.AddTo(go, type, material);
    }
}
