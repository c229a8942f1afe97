using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Level;
using HollowHouse.Game.Scripts.Activators;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Levels;

namespace HollowHouse.Game.Scenes;

/// <summary>The way out of the cellar is the portal itself: the boy who steps into the woken veil is taken. The
/// step is a signal, so the finish is heard and seen where it happens: the veil flares white and the portal
/// swallows him with a rush, while the level's end (the next level saved, the ending scene) follows.</summary>
public static class FatManPortalExit
{
    static readonly Material Flare = new("Portal flare") { Color = new Color(0.9f, 0.95f, 1f, 0.85f), EmissionColor = new Color(0.85f, 0.9f, 1f), Smoothness = 0.9f };

    /// <summary>Makes <paramref name="exit"/> (in the portal's opening, switched on when the portal wakes) the
    /// level's finish: a threshold volume of <paramref name="size"/> that goes once stepped in, and the flare that
    /// stays. Its player link is set once the player exists.</summary>
    public static FinishLevelActivator Make(GameObject exit, Vector3 size)
    {
        var finish = exit.AddComponent<FinishLevelActivator>();
        var threshold = new GameObject("Portal threshold");
        threshold.Transform.SetParent(exit.Transform, false);
        var box = threshold.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        threshold.AddComponent<PlayerTriggerActivateWaiter>()._activator = finish;

        var flare = new GameObject("Portal flare");
        flare.Transform.SetParent(exit.Transform, false);
        flare.Transform.LocalPosition = new Vector3(0, 0.35f, 0.05f);
        RoomKit.Shape("Flare", PrimitiveType.Cylinder, Flare, Vector3.Zero, new Vector3(2.5f, 0.02f, 2.5f), flare.Transform, euler: new Vector3(90f, 0, 0), isStatic: false);
        var light = flare.AddComponent<Light>();
        light.Color = new Color(0.85f, 0.9f, 1f);
        light.Intensity = 5f;
        light.Range = 9f;
        var shown = flare.AddComponent<VisibleEffectorByActivator>();
        shown._hideStartVisibility = true;
        shown._activator = finish;

        var rush = exit.AddComponent<SoundEffector>();
        rush._audioEffect = AudioClip.Load("sounds/magic_shrink.wav");
        finish.Activate += _ => rush.ShowEffect();
        return finish;
    }
}
