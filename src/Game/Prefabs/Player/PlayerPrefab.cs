using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Prefabs.Player;

/// <summary>The player: a body 1.8 m tall with the hub and its aspect components, a foot, a head with the
/// eyes (camera, listener, sight ray) and the hand in front of them.</summary>
public static class PlayerPrefab
{
    public const float BodyHeight = 1.8f;
    public const float EyeHeight = 0.6f;
    /// <summary>The body's radius: also how near the eyes come to a wall walked into, so it is kept wide enough
    /// that a wall never fills the view with its texture, and narrow enough for doorways and the wardrobe.</summary>
    public const float BodyRadius = 0.36f;

    /// <summary>The parts of a built player, for scene wiring and tests.</summary>
    public sealed record Parts(GameObject Root, PlayerStateController Hub, FPSControllerPlayer Fps, CharacterController Body,
        FootPlayer Foot, HeadPlayer Head, EyesPlayer Eyes, Camera Camera, HandPlayer Hand, BlockerPlayer Blocker,
        StateObserverPlayer State, PlayerLooker Looker);

    /// <summary>Builds the player at a position; the keyboard-and-mouse variant unless touch is asked for.</summary>
    public static Parts Build(Vector3 position, float yaw = 0f, bool keyboard = true)
    {
        GameLayers.Ensure();
        var root = new GameObject("Player") { Layer = GameLayers.Player, Tag = "Player" };
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);

        var hub = root.AddComponent<PlayerStateController>();
        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        hub.AudioSource = voice;
        var body = root.AddComponent<CharacterController>();
        body.Height = BodyHeight;
        body.Radius = BodyRadius;
        body.StepOffset = 0.35f;
        var fps = root.AddComponent<FPSControllerPlayer>();
        var blocker = root.AddComponent<BlockerPlayer>();
        var state = root.AddComponent<StateObserverPlayer>();

        var footGo = Child("Foot", root.Transform, new Vector3(0, -BodyHeight / 2f, 0));
        var foot = footGo.AddComponent<FootPlayer>();
        foot._fps = fps;
        foot._audioSource = voice;

        var headGo = Child("Head", root.Transform, new Vector3(0, EyeHeight, 0));
        var head = headGo.AddComponent<HeadPlayer>();
        var eyesGo = Child("Eyes", headGo.Transform, Vector3.Zero);
        var camera = eyesGo.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        // Nothing comes nearer the eyes than the body's radius, so a near plane well inside it never cuts a
        // wall open, and still far enough out for the depth of the far rooms.
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        eyesGo.AddComponent<AudioListener>();
        var looker = eyesGo.AddComponent<PlayerLooker>();
        var eyes = eyesGo.AddComponent<EyesPlayer>();
        eyes._layerMask = GameLayers.EyesMask;
        eyes._distanceTake = 2.2f;
        eyes._distanceView = 8f;
        head._eyesPlayer = eyes;

        var handGo = Child("Hand", eyesGo.Transform, new Vector3(0.26f, -0.24f, 0.48f));
        var hand = handGo.AddComponent<HandPlayer>();
        hand._layerMaskItem = 1 << GameLayers.ItemInHand;
        eyes._handPlayer = hand;

        fps.PlayerCharacterController = body;
        fps._footPlayer = foot;
        fps._eyeCamera = eyes;
        fps.GroundMask = GameLayers.GroundMask;
        fps.WalkSpeed = 2.2f;
        fps.RunSpeed = 4.2f;
        fps._typesFPSActive = keyboard ? FPSControllerPlayer.TypesFPS.Keyboard : FPSControllerPlayer.TypesFPS.TouchPad;

        var keys = root.AddComponent<DesktopControlsPlayer>();
        keys._fps = fps;
        keys._hand = hand;

        return new Parts(root, hub, fps, body, foot, head, eyes, camera, hand, blocker, state, looker);
    }

    static GameObject Child(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name) { Layer = GameLayers.Player };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
