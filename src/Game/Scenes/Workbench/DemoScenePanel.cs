/*
 * Builds a panel that exercises the UI: a counting button, a slider that drives the room's ambient
 * light, text samples and two icons. Build makes it once; afterwards the listeners left on the
 * button and the slider do the work, with their state in captured locals. ButtonCenterOnScreen
 * works the layout out again without the built objects, so both must go on using the same
 * constants. Positions inside the panel run from its top-left corner, x to the right and y down.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.Scenes;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Art;

namespace HollowHouse.Game.Scenes;

/// <summary>The demo scene's UI panel: a button, a slider and text in three scripts.</summary>
public static class DemoScenePanel
{
    // The panel hangs from the top-right corner of a 1280×720 reference canvas.
    public static readonly Vector2 PanelSize = new(480, 640);
    public static readonly Vector2 PanelOffset = new(-40, 60);
    const float Pad = 24;
    static readonly Vector2 ButtonTopLeft = new(Pad, 84);
    /// <summary>
    /// The panel's width less the padding on both sides: 480 - 48 = 432. The 480 is PanelSize.X
    /// written out, so the two must change together.
    /// </summary>
    static readonly Vector2 ButtonSize = new(480 - 2 * Pad, 56);

    /// <summary>Where the demo button's centre is on a screen of this size, in pixels.</summary>
    public static Vector2 ButtonCenterOnScreen(int screenWidth, int screenHeight)
    {
        var reference = new Vector2(1280, 720);
        float k = Canvas.ComputeScaleFactor(new Vector2(screenWidth, screenHeight), reference, 0.5f);
        var canvas = new Vector2(screenWidth, screenHeight) / k;
        // At 1280×720 the scale is 1 and this gives (760, 60); the button's centre is then (760 +
        // 24 + 216, 60 + 84 + 28) = (1000, 172). The final multiplication by k turns canvas units
        // back into pixels.
        var panelTopLeft = new Vector2(canvas.X + PanelOffset.X - PanelSize.X, PanelOffset.Y);
        return (panelTopLeft + ButtonTopLeft + ButtonSize * 0.5f) * k;
    }

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas("Demo Canvas", sortOrder: 10);

        var panel = Ui.Image("Panel", canvas.Transform, new Color(0.05f, 0.05f, 0.07f, 0.78f));
        panel.RectTransform.Place(new Vector2(1, 0), PanelSize, PanelOffset);
        panel.CornerRadius = 18;
        var t = panel.Transform;

        Text Line(string name, string content, float y, float size, TextAnchor align = TextAnchor.MiddleLeft, float height = 40)
        {
            var text = Ui.Text(name, t, content, size, align);
            Place(text.RectTransform, new Vector2(Pad, y), new Vector2(PanelSize.X - 2 * Pad, height));
            return text;
        }

        var title = Line("Title", "<b>Hollow House</b> — engine demo", 24, 30);
        title.Color = new Color(0.95f, 0.88f, 0.72f);

        var button = Ui.Button("Demo Button", t, "Click me", new Color(0.36f, 0.22f, 0.14f), 26);
        Place(button.RectTransform, ButtonTopLeft, ButtonSize);
        var label = button.GetComponentInChildren<Text>(includeInactive: true)!; // the scene is still asleep while it is built
        // The click listener captures this local, so the count starts from 0 with each Build.
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            label.Content = $"Clicked {clicks}";
            Log.Info($"Demo button clicked {clicks}");
        });

        var lightLabel = Line("Light Label", "", 160, 22);
        var slider = Ui.Slider("Light Slider", t, 0, 100, 60, wholeNumbers: true);
        // Gives up 80 units at the right for the lamp: the slider ends at x 376, the lamp starts
        // at 400.
        Place(slider.RectTransform, new Vector2(Pad, 200), new Vector2(PanelSize.X - 2 * Pad - 80, 30));
        var socket = Ui.Image("Lamp Socket", t, new Color(1f, 1f, 1f, 0.08f));
        Place(socket.RectTransform, new Vector2(PanelSize.X - Pad - 56, 188), new Vector2(56, 56));
        socket.CornerRadius = 28;
        socket.RaycastTarget = false;
        var lamp = Ui.Image("Lamp", t, Color.White);
        Place(lamp.RectTransform, new Vector2(PanelSize.X - Pad - 56, 188), new Vector2(56, 56));
        lamp.CornerRadius = 28;
        lamp.Type = ImageType.Filled;
        lamp.FillMethod = FillMethod.Radial360;
        lamp.FillOrigin = 2;
        lamp.RaycastTarget = false;
        // The slider also scales the room's ambient light: 60 is the room as built.
        var ambient = RenderSettings.AmbientColor;
        // Scales the ambient colour captured once above, not the current one, so repeated calls do
        // not pile up. At 60 the factor is 1, at 100 about 1.67, at 0 the colour is black; alpha
        // is put back unscaled.
        void ShowLight(float v)
        {
            RenderSettings.AmbientColor = (ambient * (v / 60f)) with { A = ambient.A };
            lightLabel.Content = $"Light level: <b>{v:0}%</b>";
            float k = 0.25f + 0.75f * v / 100f;
            lamp.Color = new Color(1f * k, 0.8f * k, 0.45f * k);
            lamp.FillAmount = v / 100f;
        }
        slider.OnValueChanged.AddListener(ShowLight);
        // Run once by hand, since the label was made empty and would stay so until the slider
        // moved.
        ShowLight(slider.Value);

        Line("English", "The house is waiting", 260, 26);
        Line("Russian", "Дом ждёт", 306, 26);
        Line("Arabic", "المنزل ينتظر", 352, 30, TextAnchor.MiddleRight, 46);
        Line("Styles", "<b>Bold</b>, <i>italic</i>, <color=#e0a040>amber</color> and <size=30>big</size>", 410, 22);
        Line("Mixed", "Уровень 2 · المستوى 2 · Level 2", 456, 22);
        Line("Wrapped", "Long lines wrap inside their box: the floorboards creak, a door opens somewhere upstairs.",
            500, 18, TextAnchor.UpperLeft, 70).Color = new Color(0.75f, 0.75f, 0.78f);

        Line("Sprites", "Sprites:", 580, 20);
        var house = Ui.Image("House Icon", t, Color.White, new Sprite(HouseIcon()));
        Place(house.RectTransform, new Vector2(120, 576), new Vector2(48, 48));
        house.RaycastTarget = false;
        var crate = Ui.Image("Crate Icon", t, Color.White, new Sprite(ProceduralTextures.Crate()));
        Place(crate.RectTransform, new Vector2(180, 576), new Vector2(48, 48));
        crate.RaycastTarget = false;
    }

    // A little house drawn pixel by pixel: walls, a roof, a lit window and a door.
    static PixelImage HouseIcon() => PixelImage.Generate(16, 16, (x, y) =>
    {
        var roof = new Color(0.55f, 0.2f, 0.15f);
        var wall = new Color(0.8f, 0.72f, 0.58f);
        // The roof widens by a pixel on each side per row: row 0 fills x 7 and 8, row 6 fills 1 to
        // 14. That overhangs the walls, x 2 to 13, by one pixel.
        if (y < 7) return MathF.Abs(x - 7.5f) <= y + 0.5f ? roof : Color.Clear;
        if (x < 2 || x > 13 || y > 14) return Color.Clear;
        if (y >= 10 && x is >= 9 and <= 11) return new Color(0.3f, 0.18f, 0.1f);
        if (y is >= 8 and <= 10 && x is >= 4 and <= 6) return new Color(1f, 0.85f, 0.35f);
        return wall;
    }, "house icon");

    /// <summary>
    /// Anchors and pivot all go to the parent's top-left corner, which makes SizeDelta the plain
    /// size and AnchoredPosition the place of the child's own top-left corner.
    /// </summary>
    static void Place(RectTransform rt, Vector2 topLeft, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = topLeft;
    }
}
