/*
 * Builds localised text, buttons and full-screen images on top of the engine's Ui calls. Label and
 * Button hand the key to Ui as the first content, then store it on a LocalizedText, which ties the
 * object to its translation. Each helper returns the component it made, so a caller can go on to
 * move it or add listeners.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The colours and pieces the start-up screens share.</summary>
public static class StartupUi
{
    public static readonly Color Night = new(0.03f, 0.03f, 0.05f);
    public static readonly Color Panel = new(0.07f, 0.07f, 0.1f, 0.94f);
    public static readonly Color ButtonColor = new(0.2f, 0.17f, 0.22f);
    public static readonly Color Accent = new(0.85f, 0.7f, 0.45f);
    public static readonly Color Faded = new(0.7f, 0.68f, 0.66f);

    /// <summary>A UI text that shows a text key's phrase in the current language.</summary>
    public static LocalizedText Label(string name, Transform parent, string key, float size = 24f,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var text = Ui.Text(name, parent, key, size, alignment, color);
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.key = key;
        return localized;
    }

    /// <summary>A button whose label is a text key.</summary>
    public static Button Button(string name, Transform parent, string key, Vector2 size, Vector2 offset,
        Action? onClick = null, float fontSize = 26f, Color? background = null)
    {
        // The parameter is nullable because a static readonly field cannot be a default argument,
        // so null stands for ButtonColor.
        var button = Ui.Button(name, parent, key, background ?? ButtonColor, fontSize);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), size, offset);
        // Relies on Ui.Button naming its text child "Label"; under another name Find would give
        // null and this line would throw.
        var label = button.Transform.Find("Label")!.GameObject;
        label.AddComponent<LocalizedText>().key = key;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen image under a parent.</summary>
    public static Image Backdrop(string name, Transform parent, Color color)
    {
        var image = Ui.Image(name, parent, color);
        image.RectTransform.Stretch();
        return image;
    }
}
