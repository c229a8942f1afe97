using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.SceneLoader;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The game scenes' content window (a dark sheet with a title, an area for one piece and a close
/// button), and templates of the pieces it shows.</summary>
public static class ContentWindow
{
    public const int SortOrder = 40;
    /// <summary>The area pieces are laid out in, in canvas units.</summary>
    public static readonly Vector2 AreaSize = new(920f, 500f);
    public static readonly Color Sheet = new(0.06f, 0.055f, 0.07f, 0.96f);
    public static readonly Color Paper = new(0.86f, 0.82f, 0.72f);
    public static readonly Color Ink = new(0.14f, 0.11f, 0.09f);

    /// <summary>Builds the window, hidden, for a scene's player and controller.</summary>
    public static CreatorContent Build(BlockerPlayer? blocker, GameSceneController? controller)
    {
        var canvas = Ui.Canvas("ContentWindow", SortOrder);
        var shade = StartupUi.Backdrop("Shade", canvas.Transform, new Color(0f, 0f, 0f, 0.6f));
        shade.RaycastTarget = true; // nothing behind the window takes a click
        var sheet = Ui.Image("Sheet", canvas.Transform, Sheet);
        sheet.CornerRadius = 16f;
        sheet.RectTransform.Place(new Vector2(0.5f, 0.5f), AreaSize + new Vector2(60f, 150f));
        var title = Ui.Text("Title", sheet.Transform, "", 34f, TextAnchor.MiddleCenter, StartupUi.Accent);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(AreaSize.X, 56f), new Vector2(0f, 18f));
        var area = Ui.Rect("Content", sheet.Transform).Place(new Vector2(0.5f, 0.5f), AreaSize, new Vector2(0f, 10f));
        var parent = area.GameObject.AddComponent<ParentOfContent>();
        parent._textField = title;

        var window = canvas.GameObject.AddComponent<CreatorContent>();
        window._blockerPlayer = blocker;
        window._sceneController = controller;

        // A cross, not a phrase: it reads the same in every language.
        var close = Ui.Button("Close", sheet.Transform, "\u2715", StartupUi.ButtonColor, 26f);
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(56f, 50f), new Vector2(-14f, 14f));
        close.OnClick.AddListener(window.CloseWindow);
        return window;
    }

    /// <summary>A note: a sheet of paper with the note's text; the title is the given key, or none.</summary>
    public static Template Note(string? titleKey = null) => new("NoteContent", root =>
    {
        RectTransform.Of(root).Stretch();
        var paper = Ui.Image("Paper", root.Transform, Paper);
        paper.CornerRadius = 6f;
        paper.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 480f));
        var text = Ui.Text("Text", paper.Transform, "", 26f, TextAnchor.UpperLeft, Ink);
        text.StartAtReadingSide = true;
        text.RectTransform.Stretch(34f, 30f, 34f, 30f);
        text.GameObject.AddComponent<NoteText>();
        var piece = root.AddComponent<NoteCreatableContent>();
        piece._Title = titleKey;
    });
}
