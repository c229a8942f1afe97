/*
 * Puts a playable character into a scene and wires it to the objects it depends on. Build makes
 * the difficulty manager and the two points first, then the player, its lives and respawner, then
 * the optional HUD, and last the kit, which takes the HUD's transform and whose life reward needs
 * the lives component. DeadHeadCamera and DeathAnimation prepare what is shown at death; the head
 * template goes to the player's head component. Everything made is returned in one Parts record.
 */
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.LifesAttempts;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Prefabs.Level;

/// <summary>The player as a walking scene places it: the body and its aspects, lives, spawn and respawn points,
/// the death show's falling head, the scene's difficulty manager, and the HUD with the life count.</summary>
public static class LevelPlayer
{
    /// <summary>
    /// Hud and LivesUI are null together, when Build is told to leave the HUD out. Kit is set
    /// through its initialiser, so code that creates a Parts itself must set it too or it stays
    /// null.
    /// </summary>
    public sealed record Parts(PlayerPrefab.Parts Player, LiveControllerPlayer Lives, RespawnerPlayer Respawner,
        DifficultyManager Difficulty, Transform Spawn, Transform Respawn, HudPlayer? Hud, LivesUI? LivesUI)
    {
        /// <summary>Energy, skills, experience, the backpack and their windows.</summary>
        public PlayerKit.Parts Kit { get; init; } = null!;
    }

    /// <summary>The falling head camera: a small ball that drops and rolls, with the cry; an animator is optional.</summary>
    public static Template DeadHeadCamera(AudioClip?[]? cries = null, AnimatorController? animation = null) => new("DeadHeadCamera", root =>
    {
        root.Layer = GameLayers.Player;
        var camera = root.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        // The camera sits at the centre of a ball of radius 0.12, so surfaces it rests on are that
        // close; a near plane of 0.03 keeps them from being cut away.
        camera.NearClip = 0.03f;
        camera.FarClip = 40f;
        camera.Depth = 1f;
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        root.AddComponent<SphereCollider>().Radius = 0.12f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 4f;
        body.AngularDrag = 2f;
        // Without a controller no Animator is added at all, so code that looks for one here must
        // expect null.
        if (animation is not null) root.AddComponent<Animator>().Controller = animation;
        var show = root.AddComponent<DeadHeadPlayerCamera>();
        // A null list becomes an empty array and null entries are dropped: [a, null, b] gives [a,
        // b].
        show._audioClips = (cries ?? []).Where(c => c is not null).Select(c => c!).ToArray();
    });

    /// <summary>The death animation: on "StartDied" the head rolls over; the body's thump, then the end.</summary>
    public static AnimatorController DeathAnimation(float length = 1.2f)
    {
        // Both events scale with the length: at 1.2 the thump falls at 0.6 and the end at 1.2.
        // They name methods of DeadHeadPlayerCamera through nameof, so renaming those methods
        // keeps the clip in step.
        var clip = new AnimationClip("HeadFall", length);
        clip.AddEvent(length * 0.5f, nameof(DeadHeadPlayerCamera.PlaySoundBodyFall));
        clip.AddEvent(length, nameof(DeadHeadPlayerCamera.EndAnimation));
        var controller = new AnimatorController("DeadHead");
        controller.AddTrigger(DeadHeadPlayerCamera.StartDiedTrigger);
        // The default state has no clip, so the head is left to physics until the trigger arrives.
        // Nothing leads out of "Died".
        var idle = controller.AddState("Falling", null);
        var died = controller.AddState("Died", clip);
        controller.DefaultState = idle;
        controller.AddTransition(idle, died, 0f).When(DeadHeadPlayerCamera.StartDiedTrigger);
        return controller;
    }

    /// <summary>
    /// The player starts directly at the spawn pose; the respawn pose is only handed to the
    /// respawner.
    /// </summary>
    public static Parts Build(Vector3 spawn, float spawnYaw, Vector3 respawn, float respawnYaw, bool withHud = true,
        Template? deadHead = null)
    {
        var difficulty = DifficultyPresets.Fill(new GameObject("DifficultyManager").AddComponent<DifficultyManager>());
        var spawnPoint = Point("LevelSpawn", spawn, spawnYaw);
        var respawnPoint = Point("LevelRespawn", respawn, respawnYaw);

        var player = PlayerPrefab.Build(spawn, spawnYaw);
        player.Hub._difficultyManager = difficulty;
        player.Hub._headPlayer = player.Head;
        // The fallback head has a cry but no animation. A scene that wants the animated death
        // passes DeadHeadCamera with the controller from DeathAnimation.
        player.Head._diedCameraTemplate = deadHead ?? DeadHeadCamera([AudioClip.Load("sounds/cry.wav")]);
        var lives = player.Root.AddComponent<LiveControllerPlayer>();
        var respawner = player.Root.AddComponent<RespawnerPlayer>();
        respawner._pointLevelSpawn = spawnPoint;
        respawner._pointLevelRespawn = respawnPoint;

        HudPlayer? hud = null;
        LivesUI? livesUi = null;
        if (withHud)
        {
            hud = HudPrefab.Build(player.Eyes, player.Hand);
            livesUi = LivesPanel(hud.Transform, lives);
        }
        // Comes after the HUD because the kit takes its transform, which is null in a scene
        // without one.
        var kit = PlayerKit.Build(player, hud?.Transform);
        // The kit may come without rewards, and then there is no life reward to connect.
        if (kit.Rewards is { } rewards)
        {
            rewards.Life._liveControllerPlayer = lives;
            rewards.Life._audioClip = AudioClip.Load("sounds/drink_gulp.wav");
        }
        return new Parts(player, lives, respawner, difficulty, spawnPoint, respawnPoint, hud, livesUi) { Kit = kit };
    }

    /// <summary>A heart and the count in the top left corner.</summary>
    public static LivesUI LivesPanel(Transform hud, LiveControllerPlayer lives)
    {
        var panel = Ui.Image("Lives", hud, new Color(0.05f, 0.04f, 0.05f, 0.55f));
        panel.CornerRadius = 12f;
        panel.RaycastTarget = false;
        // Anchored to the top left corner, so the offset is positive to the right and negative
        // downwards to move the panel inwards.
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(150f, 56f), new Vector2(24f, -24f));
        var heart = Ui.Text("Heart", panel.Transform, "\u2665", 34f, TextAnchor.MiddleCenter, new Color(0.85f, 0.15f, 0.18f));
        heart.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(50f, 50f), new Vector2(10f, 0f));
        var count = Ui.Text("Count", panel.Transform, "", 32f, TextAnchor.MiddleLeft, new Color(0.96f, 0.92f, 0.86f));
        count.FontStyle = FontStyle.Bold;
        // Starts right of the heart, which spans 10 to 60; the count spans 66 to 146 and so fits
        // the panel's width of 150.
        count.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80f, 50f), new Vector2(66f, 0f));
        var ui = panel.GameObject.AddComponent<LivesUI>();
        ui._countLiveDisplay = count;
        ui._livePlayer = lives;
        return ui;
    }

    /// <summary>
    /// The point has no parent, so it stays where it was put when the player moves. Only yaw is
    /// taken, which keeps whoever is placed there upright.
    /// </summary>
    static Transform Point(string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        return go.Transform;
    }
}
