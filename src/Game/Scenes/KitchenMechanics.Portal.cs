using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Items;

namespace HollowHouse.Game.Scenes;

public static partial class KitchenMechanics
{
    static readonly Material PortalStone = new("Portal stone") { Color = new Color(0.3f, 0.28f, 0.34f), Smoothness = 0.3f };
    static readonly Material PortalRune = new("Portal rune") { Color = new Color(0.35f, 0.9f, 1f), EmissionColor = new Color(0.3f, 0.85f, 1f), Smoothness = 0.8f };
    static readonly Material PortalVeil = new("Portal veil") { Color = new Color(0.45f, 0.3f, 0.95f, 0.8f), EmissionColor = new Color(0.4f, 0.25f, 0.9f), Smoothness = 0.9f };
    static readonly Material PedestalTop = new("Portal slot") { Color = new Color(0.12f, 0.1f, 0.16f), EmissionColor = new Color(0.05f, 0.12f, 0.18f), Smoothness = 0.6f };

    public const int PortalStones = 14;

    public sealed class PortalHandle
    {
        public PortalRequestItem Portal { get; internal set; } = null!;
        /// <summary>Where the player walks through once it is awake (the arch's middle, on the floor).</summary>
        public Vector3 Gate { get; internal set; }
        public int EffectsShown => Portal.EffectsShown;
        public int EffectCount => Portal._effectors.Length;
        /// <summary>Every effect shows: the way is open.</summary>
        public bool IsAwake => Portal.IsAwake;
        public event Action? Awoken { add => Portal.Awoken += value; remove => Portal.Awoken -= value; }
        internal Transform Slot { get; set; } = null!;

        /// <summary>Makes the pedestal want an item first (a key, a card, a part: its task checker), said by
        /// <paramref name="messageKey"/> when it is missing; the item given is laid in the pedestal's slot.</summary>
        public T Needs<T>(string messageKey) where T : ItemTaskChecker, new()
        {
            var checker = Portal.AddItemTaskChecker<T>(new TaskDataPack(0, messageKey, AudioClip.Load("sounds/key_unlock.wav")));
            if (Portal.GetComponent<KeySingleTaskExecutor>() is null)
                Portal.GameObject.AddComponent<KeySingleTaskExecutor>()._Parent = Slot;
            return checker;
        }
    }

    /// <summary>A stone arch (2.4 m wide, its opening facing local ±Z) with a control pedestal before it, on its
    /// local −Z side and to the right. Using the pedestal (once what the level asks for with
    /// <see cref="PortalHandle.Needs{T}"/> is given) wakes the arch effect after effect:
    /// a hum, its runes, its sparks, its light and last the veil. <paramref name="wayOut"/> (optional, inactive:
    /// the level's finish inside the arch) is switched on when the last effect shows.</summary>
    public static PortalHandle PlacePortal(Vector3 position, float yaw, GameObject? wayOut = null,
        float delayBeforeEffects = 0.6f, float delayBetweenEffects = 0.9f)
    {
        GameLayers.Ensure();
        var root = new GameObject("Portal");
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        const float radius = 1.35f, centreY = 1.45f;
        var runes = new GameObject("Portal runes");
        runes.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < PortalStones; i++)
        {
            // The stones of a ring standing on its two lowest ones; each carries a rune that lights up.
            float a = MathF.PI * 2f * i / PortalStones;
            var at = new Vector3(MathF.Cos(a) * radius, centreY + MathF.Sin(a) * radius, 0);
            if (at.Y < 0.6f) continue;
            var stone = RoomKit.Block("Portal stone", PortalStone, Vector3.Zero, new Vector3(0.42f, 0.5f, 0.5f));
            stone.Transform.SetParent(root.Transform, false);
            stone.Transform.LocalPosition = at;
            stone.Transform.LocalRotation = MathUtil.FromEuler(0, 0, a * 180f / MathF.PI);
            RoomKit.Shape("Rune", PrimitiveType.Box, PortalRune, at + new Vector3(0, 0, -0.26f), new Vector3(0.16f, 0.16f, 0.02f), runes.Transform,
                euler: new Vector3(0, 0, a * 180f / MathF.PI + 45f), isStatic: false);
        }
        var runeEffect = runes.AddComponent<VisibleEffector>();
        runeEffect._hideStartVisibility = true;

        var sparks = Sparks("Portal sparks", root.Transform, new Vector3(0, centreY, 0), 60f, 1.6f, 0.5f, 0.05f, 0.2f,
            new Color(0.6f, 0.95f, 1f), new Color(0.5f, 0.3f, 1f, 0f));
        var sparkEffect = sparks.GameObject.AddComponent<ParticalVisibleEffector>();

        var glow = new GameObject("Portal light");
        glow.Transform.SetParent(root.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0, centreY, -0.6f);
        var light = glow.AddComponent<Light>();
        light.Color = new Color(0.5f, 0.6f, 1f);
        light.Intensity = 2.2f;
        light.Range = 7f;
        var lightEffect = glow.AddComponent<VisibleEffector>();
        lightEffect._hideStartVisibility = true;

        var veil = new GameObject("Portal veil");
        veil.Transform.SetParent(root.Transform, false);
        veil.Transform.LocalPosition = new Vector3(0, centreY, 0);
        RoomKit.Shape("Veil", PrimitiveType.Cylinder, PortalVeil, Vector3.Zero, new Vector3(2.3f, 0.02f, 2.3f), veil.Transform, euler: new Vector3(90f, 0, 0), isStatic: false);
        var veilEffect = veil.AddComponent<VisibleEffector>();
        veilEffect._hideStartVisibility = true;

        var hum = root.AddComponent<SoundEffector>();
        hum._audioEffect = AudioClip.Load("sounds/portal_swell.wav");
        var humSource = root.AddComponent<AudioSource>();
        humSource.PlayOnAwake = false;
        humSource.SpatialBlend = 1f;
        hum._audioSource_opt = humSource;

        // The control pedestal: what the player uses.
        var pedestal = new GameObject("Portal pedestal") { Layer = GameLayers.Item };
        pedestal.Transform.SetParent(root.Transform, false);
        pedestal.Transform.LocalPosition = new Vector3(1.9f, 0, -0.9f);
        var box = pedestal.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(0.5f, 1.0f, 0.5f);
        RoomKit.Shape("Pedestal", PrimitiveType.Box, PortalStone, new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.9f, 0.45f), pedestal.Transform, isStatic: false).Layer = pedestal.Layer;
        RoomKit.Shape("Pedestal slot", PrimitiveType.Box, PedestalTop, new Vector3(0, 0.92f, 0), new Vector3(0.4f, 0.04f, 0.4f), pedestal.Transform, isStatic: false).Layer = pedestal.Layer;
        RoomKit.Shape("Pedestal rune", PrimitiveType.Box, PortalRune, new Vector3(0, 0.95f, 0), new Vector3(0.12f, 0.01f, 0.12f), pedestal.Transform, euler: new Vector3(0, 45f, 0), isStatic: false).Layer = pedestal.Layer;
        pedestal.AddComponent<AudioSource>().PlayOnAwake = false;
        var slot = new GameObject("Pedestal slot point");
        slot.Transform.SetParent(pedestal.Transform, false);
        slot.Transform.LocalPosition = new Vector3(0, 0.96f, 0);
        var portal = pedestal.AddComponent<PortalRequestItem>();
        portal.NameKey = "item_portal";
        portal._effectors = [hum, runeEffect, sparkEffect, hum, lightEffect, veilEffect];
        portal._delayBeforeShowingEffects = delayBeforeEffects;
        portal._delayBeforeShowNextEffect = delayBetweenEffects;
        if (wayOut is not null) portal.Awoken += () => { if (!wayOut.IsDestroyed) wayOut.SetActive(true); };

        var gate = Vector3.Transform(Vector3.Zero, root.Transform.Rotation) + position;
        return new PortalHandle { Portal = portal, Gate = gate, Slot = slot.Transform };
    }
}
