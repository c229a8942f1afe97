namespace HollowHouse.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FontStyle { Normal, Bold, Italic, BoldItalic }

/// <summary>A text label. With RichText on, b, i, color and size tags style parts of it.</summary>
public sealed class Text : Graphic
{
    string _content = "";

    public Text() => RaycastTarget = false;

    public string Content { get => _content; set => _content = value ?? ""; }
    /// <summary>In canvas units.</summary>
    public float FontSize = 24f;
    public FontStyle FontStyle = FontStyle.Normal;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at word boundaries to fit the rectangle's width.</summary>
    public bool Wrap = true;
    public bool RichText = true;
    /// <summary>Multiplies the natural line height.</summary>
    public float LineSpacing = 1f;
    /// <summary>Above 0, a text that would run out of its rectangle is drawn smaller, down to this size (canvas
    /// units); 0 keeps the size whatever the text.</summary>
    public float MinFontSize = 0f;
    /// <summary>For running text (a note, a page): a paragraph that reads right to left starts at the right edge
    /// when the text is aligned left. Labels beside their widgets keep their side.</summary>
    public bool StartAtReadingSide = false;

    /// <summary>The size in canvas units the text takes when laid out at most this wide (wrapping as set),
    /// for panels that grow with their text.</summary>
    public System.Numerics.Vector2 PreferredSize(float maxWidth)
    {
        var r = TextLayout.Layout(Runs(), maxWidth, 0f, FontSize, 1f, Alignment, Wrap, LineSpacing, TextLayout.Measure);
        return new System.Numerics.Vector2(r.Width, r.Height);
    }

    /// <summary>The styled runs to draw.</summary>
    public List<TextRun> Runs()
    {
        var baseStyle = new TextStyle(FontStyle is FontStyle.Bold or FontStyle.BoldItalic,
            FontStyle is FontStyle.Italic or FontStyle.BoldItalic);
        if (RichText) return UI.RichText.Parse(_content, baseStyle);
        return _content.Length == 0 ? [] : [new TextRun(_content, baseStyle)];
    }
}
