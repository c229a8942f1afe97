using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.UI;

/// <summary>Shorthands for building UI in scene builders and templates: each makes a child object with a
/// RectTransform and the widget's parts wired together.</summary>
public static class Ui
{
    /// <summary>A root canvas scaled from the 1280×720 reference.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, float match = 0.5f)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.MatchWidthOrHeight = match;
        return c;
    }

    /// <summary>An empty object with a RectTransform under a parent.</summary>
    public static RectTransform Rect(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return RectTransform.Of(go);
    }

    public static Image Image(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var rt = Rect(name, parent);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text Text(string name, Transform parent, string content, float size = 24f,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Rect(name, parent);
        var t = rt.GameObject.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>A button with a background image and a centred label child named "Label".</summary>
    public static Button Button(string name, Transform parent, string label, Color? background = null, float fontSize = 24f)
    {
        var img = Image(name, parent, background ?? new Color(0.25f, 0.25f, 0.3f));
        img.CornerRadius = 8f;
        var b = img.GameObject.AddComponent<Button>();
        var t = Text("Label", img.Transform, label, fontSize);
        t.RectTransform.Stretch(8f, 0f, 8f, 0f);
        // A long word in another language shrinks the label rather than spilling over the button.
        t.MinFontSize = fontSize * 0.6f;
        return b;
    }

    /// <summary>A horizontal slider: a track ("Background"), a fill area with its fill ("Fill Area/Fill") and a
    /// handle area with its knob ("Handle Slide Area/Handle").</summary>
    public static Slider Slider(string name, Transform parent, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var root = Rect(name, parent);
        var track = Image("Background", root.Transform, new Color(0.15f, 0.15f, 0.18f));
        track.RectTransform.Stretch(0, 6, 0, 6);
        track.CornerRadius = 4f;
        var fillArea = Rect("Fill Area", root.Transform).Stretch(0, 6, 0, 6);
        var fill = Image("Fill", fillArea.Transform, new Color(0.75f, 0.55f, 0.25f));
        fill.CornerRadius = 4f;
        fill.RaycastTarget = false;
        var handleArea = Rect("Handle Slide Area", root.Transform).Stretch();
        var handle = Image("Handle", handleArea.Transform, new Color(0.95f, 0.92f, 0.85f));
        handle.RectTransform.SizeDelta = new Vector2(20f, 0f);
        handle.CornerRadius = 10f;
        var s = root.GameObject.AddComponent<Slider>();
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.TargetGraphic = handle;
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = wholeNumbers;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A toggle: a box ("Background") with a check mark ("Checkmark") and a label to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, string label, bool isOn = false, ToggleGroup? group = null, float fontSize = 22f)
    {
        var root = Rect(name, parent);
        var box = Image("Background", root.Transform, new Color(0.2f, 0.2f, 0.24f));
        box.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        box.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        box.RectTransform.Pivot = new Vector2(0, 0.5f);
        box.RectTransform.SizeDelta = new Vector2(28, 28);
        box.CornerRadius = 4f;
        var check = Image("Checkmark", box.Transform, new Color(0.9f, 0.8f, 0.5f));
        check.RectTransform.Stretch(6, 6, 6, 6);
        check.RaycastTarget = false;
        var t = Text("Label", root.Transform, label, fontSize, TextAnchor.MiddleLeft);
        t.RectTransform.Stretch(38, 0, 0, 0);
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>An on-screen joystick: a round background with a knob ("Handle").</summary>
    public static Joystick Joystick(string name, Transform parent, float diameter = 200f)
    {
        var bg = Image(name, parent, new Color(1f, 1f, 1f, 0.25f));
        bg.RectTransform.SizeDelta = new Vector2(diameter, diameter);
        bg.CornerRadius = diameter * 0.5f;
        var knob = Image("Handle", bg.Transform, new Color(1f, 1f, 1f, 0.6f));
        knob.RectTransform.SizeDelta = new Vector2(diameter * 0.4f, diameter * 0.4f);
        knob.CornerRadius = diameter * 0.2f;
        knob.RaycastTarget = false;
        var j = bg.GameObject.AddComponent<Joystick>();
        j.Handle = knob.RectTransform;
        return j;
    }
}
