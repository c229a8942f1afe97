using HollowHouse.Game.Scripts.CutScenes;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scripts.Autoplay.Routes;

/// <summary>A cut scene plays by itself: the route watches it to its end, when it gives way to the next scene.
/// Its one step outlasts the scene's own watchdog, so a scene that hangs is reported by the director's log line
/// first and only then as stuck here.</summary>
public static class CutSceneRoute
{
    public static AutoplayRoute Build(SceneController.Scenes scene, float seconds) => new(scene.ToString(),
    [
        new WaitStep("watch the cut scene to its end", c => c.World.FindObjectOfType<CutSceneDirector>() is { IsLeaving: true },
            timeoutSeconds: seconds),
        new WaitStep("wait for the next scene", _ => false, timeoutSeconds: 30f),
    ]);
}
