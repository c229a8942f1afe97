using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.SceneLoader;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The loader panel: a dark screen over everything, a spinning ring and "loading".</summary>
public static class LoaderPanel
{
    const int Frames = 12;

    public static Template Template { get; } = new("LoaderPanel", Build);

    /// <summary>The tips the loader shows under "loading", in turn.</summary>
    public static readonly string[] Tips = ["loading_tip_wardrobe", "loading_tip_backpack", "loading_tip_notes"];

    /// <summary>Which tip a world's next loader shows.</summary>
    sealed class TipTurn
    {
        int _next;
        public int Next(int count) => _next++ % count;
    }

    static Sprite[]? _frames;

    /// <summary>The ring's frames: a bright arc a step further round in each.</summary>
    public static Sprite[] RingFrames => _frames ??= Enumerable.Range(0, Frames).Select(RingFrame).ToArray();

    static Sprite RingFrame(int frame)
    {
        const int size = 64;
        float head = frame * MathF.Tau / Frames;
        var image = PixelImage.Generate(size, size, (x, y) =>
        {
            float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r < 22f || r > 30f) return Color.Clear;
            float angle = MathF.Atan2(dy, dx);
            float behind = (head - angle) % MathF.Tau;
            if (behind < 0) behind += MathF.Tau;
            float glow = Math.Clamp(1f - behind / (MathF.Tau * 0.6f), 0.15f, 1f);
            float edge = Math.Clamp(Math.Min(r - 22f, 30f - r), 0f, 1f);
            return new Color(0.85f, 0.7f, 0.45f, glow * edge);
        }, $"loader ring {frame}");
        return Sprite.Create(image, name: image.Name);
    }

    static void Build(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        var shade = StartupUi.Backdrop("Shade", root.Transform, StartupUi.Night);
        shade.RaycastTarget = true; // the scene below takes no clicks while it is replaced

        var ring = Ui.Image("Indicator", root.Transform, Color.White, RingFrames[0]);
        ring.RaycastTarget = false;
        ring.RectTransform.Place(new Vector2(1f, 1f), new Vector2(64, 64), new Vector2(-70, -70));
        var progress = ring.GameObject.AddComponent<LoaderProgress>();
        progress._sprites = RingFrames;
        progress._durationShowingImg = 0.07f;

        // "Loading" and, on the line under it, one of the tips, a different one at each load.
        var label = Ui.Text("Loading", root.Transform, "loading", 24f, TextAnchor.MiddleCenter, StartupUi.Faded);
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000, 90), new Vector2(0, -70));
        var lines = label.GameObject.AddComponent<GlueLocalizedText>();
        lines.key = "loading";
        lines._glueKey = Tips[root.World.Service<TipTurn>().Next(Tips.Length)];

        var display = root.AddComponent<LoaderDisplay>();
        display._progressBar = progress;
    }
}
