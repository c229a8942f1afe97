using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Scenes;

/// <summary>Pieces the scenes share: the scene controller with the loader panel, the post-processing volume.</summary>
public static class SceneParts
{
    /// <summary>The scene's controller: every change of scene goes through it, behind the loader panel;
    /// the panel also covers the scene's first moments for the given delay.</summary>
    public static SceneController Controller(float openingDelay)
    {
        var controller = new GameObject("SceneController").AddComponent<SceneController>();
        controller._loaderTemplate = LoaderPanel.Template;
        controller._DelayLoadingTime = openingDelay;
        return controller;
    }

    /// <summary>The scene's post-processing volume: how dark its edges are and how much film grain it has.</summary>
    public static PostProcessVolume PostProcess(float vignette, float grain)
    {
        var post = new GameObject("Post Process Volume").AddComponent<PostProcessVolume>();
        post.VignetteIntensity = vignette;
        post.GrainIntensity = grain;
        return post;
    }

    /// <summary>A screen-wide canvas for the scene's own interface.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0) => Ui.Canvas(name, sortOrder);

    /// <summary>A key's phrase placed at an anchor of the parent.</summary>
    public static Text PlacedLabel(string name, Transform parent, string key, float size, Vector2 anchor, Vector2 box,
        Vector2 offset, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = StartupUi.Label(name, parent, key, size, alignment, color);
        var text = label.GetComponent<Text>()!;
        text.RectTransform.Place(anchor, box, offset);
        return text;
    }
}
