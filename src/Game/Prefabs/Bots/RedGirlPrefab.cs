using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Navigation;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Art.Rigs;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Live.Bots;
using HollowHouse.Game.Scripts.Points;
using static HollowHouse.Game.Prefabs.Bots.ResidentBody;

namespace HollowHouse.Game.Prefabs.Bots;

/// <summary>The red girl: a porcelain doll grown taller than a grown-up, in a blood-red dress with a black bow,
/// her button eyes glowing. She walks stiff and quick, hums to herself, shrieks when she sees the player and
/// reaches for him with both hands. Her agent, voice, footsteps, feeler and animator are the yellow boy's
/// kinds of parts; her numbers come from her own row of the difficulty sets.</summary>
public static class RedGirlPrefab
{
    /// <summary>How much taller than the doll rig she stands.</summary>
    public const float Scale = 1.45f;
    public const float EyeHeight = 1.85f;
    public const float AgentRadius = 0.35f;
    public const float AttackDistance = 1.3f;

    public sealed record Parts(GameObject Root, RedGirl Bot, NavMeshAgent Agent, BotAnimatorController Animation,
        Speaker Speaker, FootBot Feet, BotActionAroundTrigger Feeler, Transform Eye, Point AttackView, Light EyeGlow);

    public static readonly Vector3 FaceLocal = new(0, 1.82f, 0.2f);
    public static readonly Vector3 AttackViewLocal = new(0, 1.25f, 1.5f);

    // Her own look over the shared doll: the dress, the bow and the eyes are hers.
    static readonly Material Dress = new("Red girl dress") { Color = new Color(0.55f, 0.03f, 0.05f), Smoothness = 0.25f };
    static readonly Material Bow = new("Red girl bow") { Color = new Color(0.05f, 0.02f, 0.03f), Smoothness = 0.5f };
    static readonly Material Eyes = new("Red girl eyes") { Color = new Color(1f, 0.15f, 0.1f), EmissionColor = new Color(1f, 0.08f, 0.05f), Unlit = true };
    static readonly Material Skin = new("Red girl porcelain") { Color = new Color(0.86f, 0.8f, 0.8f), Smoothness = 0.9f };

    /// <summary>Her look alone, on a rig object (grown to <see cref="Scale"/> by the caller): the doll rig in her
    /// dress, bow, porcelain and glowing eyes. Cut scenes dress her with it.</summary>
    public static Animator Look(GameObject rigGo)
    {
        var animator = CharacterRigs.GirlDoll.Build(rigGo);
        foreach (var g in rigGo.SelfAndDescendants())
        {
            if (g.GetComponent<MeshRenderer>() is not { } r) continue;
            r.Material = r.Material?.Name switch
            {
                "Doll dress" => Dress,
                "Doll bow" => Bow,
                "Doll button eye" => Eyes,
                "Doll porcelain" => Skin,
                var _ => r.Material,
            };
        }
        return animator;
    }

    public static Parts Build(string name, Vector3 position, float yaw, YellowBoyPrefab.Setup s)
    {
        GameLayers.Ensure();
        if (Physics.IsRunning) Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy);
        var root = new GameObject(name) { Layer = GameLayers.Enemy };
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);

        var (agent, speaker) = ResidentBody.Add(root,
            new ResidentBody.Shape(AgentRadius, 2f, s.StoppingDistance, 14f, 420f, 0.3f, 1.95f, 0.975f),
            new ResidentBody.Voice(BotSounds.Voice("red_attack"), BotSounds.Voice("red_giggle"), BotSounds.Voice("red_warn"),
                BotSounds.Voice("red_spotted"), "caption_red_spotted", "caption_red_heard", MaxDistance: 22f),
            s.Captions);

        var eye = Child("Eye", root.Transform, new Vector3(0, EyeHeight, 0.15f));
        var view = Child("AttackView", root.Transform, AttackViewLocal);
        view.Transform.LocalRotation = MathUtil.LookRotation(FaceLocal - AttackViewLocal, Vector3.UnitY);
        var attackView = view.AddComponent<Point>();

        var rigGo = Child("Rig", root.Transform, Vector3.Zero);
        rigGo.Transform.LocalScale = new Vector3(Scale);
        if (s.WithRig)
        {
            Look(rigGo);
            foreach (var g in rigGo.SelfAndDescendants()) g.Layer = GameLayers.Enemy;
        }
        var animation = rigGo.AddComponent<BotAnimatorController>();
        var headJoint = s.WithRig ? rigGo.Transform.Find(RigPaths.Head) : null;
        var face = headJoint is not null
            ? Child("Face", headJoint, new Vector3(0, 0.13f, 0.12f))
            : Child("Face", root.Transform, FaceLocal);
        // A faint red glow from her eyes: she is seen in the dark before she is near.
        var glowGo = Child("Eye glow", face.Transform, new Vector3(0, 0, 0.1f));
        var glow = glowGo.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.12f, 0.08f);
        glow.Intensity = 0.9f;
        glow.Range = 2.6f;

        // Small hard heels: higher and quicker than his.
        var feet = ResidentBody.AddFeet(root, maxDistance: 16f, pitch: 1.35f, volume: 0.8f, "caption_heels");
        var feeler = ResidentBody.AddFeeler(root, reach: 0.45f);

        root.AddComponent<BotPropertyCorrecterByPlayerSkills>();

        var bot = root.AddComponent<RedGirl>();
        bot._botType = BotTypes.RedGirl;
        bot._difficultyManager = s.Difficulty;
        bot._StatePlayer = s.Player;
        bot._BotPatrolController = s.Patrol;
        bot._musicController = s.Music;
        bot._BeginOfRaycastPoint = eye.Transform;
        bot._layerMaskRayCast = Physics.DefaultRaycastLayers & ~(1 << GameLayers.Enemy) & ~(1 << GameLayers.ItemInHand);
        bot._attackDistance = AttackDistance;
        bot._pointLookAtAttack = attackView;
        bot._pointFaceAttack = face.Transform;
        bot._animationWalkSpeed = 1.3f;
        bot._animationRunSpeed = 2.6f;
        // Her heels are quicker than his big feet: she is heard a step at a time more often.
        bot._stepLenght = 0.5f;
        feet._bot = bot;
        feeler._botOwner = bot;
        return new Parts(root, bot, agent, animation, speaker, feet, feeler, eye.Transform, attackView, glow);
    }
}
