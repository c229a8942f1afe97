/*
 * Puts together the search book from three separate branches: a button on the HUD, a window on its
 * own canvas and a pointer on another canvas. Build wires them in dependency order: the opener and
 * the window refer to each other, and the LookForUIBook on the window's grid gets the
 * LookForStarter that owns the pointer. The entries of the grid come from PlaceTemplate, which the
 * content component receives together with two skills. Parts hands the main components back to the
 * caller.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Rendering;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Art;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Skills;
using HollowHouse.Game.Scripts.Skills.LookForBookSkills;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The search book: its HUD button beside the backpack's, the book window listing the level's
/// portable items, and the pointer layer that shows the way to the one chosen.</summary>
public static class SearchBook
{
    public static readonly Vector2 CellSize = new(150f, 118f);
    public const float Gap = 12f;
    public const float TrackSeconds = 14f;

    public sealed record Parts(SearchBookOpenerButton Opener, UICanvasBookOfSearchSkills Window, LookForUIBook Content, LookForStarter Pointer);

    public static Parts Build(Transform hud, BlockerPlayer blocker, Camera eyes)
    {
        var image = Ui.Image("SearchBookButton", hud, Color.White);
        image.CornerRadius = 14f;
        // The right edge lies 124 units in from the HUD's right side, which leaves the corner free
        // for the backpack's button.
        image.RectTransform.Place(new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-124f, -28f));
        image.GameObject.AddComponent<Button>();
        var face = Ui.Image("Face", image.Transform, new Color(0.32f, 0.22f, 0.36f));
        face.CornerRadius = 12f;
        // The face and the glyph cover the button's own image, so they let the pointer through and
        // the click lands on the object that carries the Button.
        face.RaycastTarget = false;
        face.RectTransform.Stretch(4, 4, 4, 4);
        var glyph = Ui.Image("Glyph", image.Transform, new Color(0.95f, 0.9f, 0.8f), SkillIcons.Get("book"));
        glyph.RaycastTarget = false;
        glyph.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(44f, 44f), new Vector2(0f, 8f));
        var key = Ui.Text("Key", image.Transform, "", 18f, TextAnchor.LowerCenter, new Color(1f, 0.85f, 0.45f));
        key.RectTransform.Stretch(0, 0, 0, 4);
        var opener = image.GameObject.AddComponent<SearchBookOpenerButton>();
        opener._action = GameAction.SearchBook;
        opener._keyLabel = key;

        var canvas = Ui.Canvas("SearchBookWindow", 37);
        // The shade takes raycasts, so a click beside the sheet does not reach what lies under the
        // window.
        StartupUi.Backdrop("Shade", canvas.Transform, new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = true;
        var sheet = Ui.Image("Sheet", canvas.Transform, new Color(0.16f, 0.11f, 0.08f, 0.97f));
        sheet.CornerRadius = 16f;
        // With five columns and three rows this is 750 + 48 + 60 = 858 by 354 + 24 + 200 = 578
        // units. The grid starts 120 from the top, which leaves 80 under it and 30 at either side.
        sheet.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(5 * CellSize.X + 4 * Gap + 60f, 3 * CellSize.Y + 2 * Gap + 200f));
        var title = StartupUi.Label("Title", sheet.Transform, "search_book_title", 34f, TextAnchor.MiddleCenter, StartupUi.Accent);
        title.GetComponent<Text>()!.FontStyle = FontStyle.Bold;
        title.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600f, 56f), new Vector2(0f, 20f));
        var hint = StartupUi.Label("Hint", sheet.Transform, "search_book_hint", 20f, TextAnchor.MiddleCenter, StartupUi.Faded);
        hint.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760f, 30f), new Vector2(0f, 74f));
        var grid = Ui.Rect("Items", sheet.Transform).Place(new Vector2(0.5f, 0f),
            new Vector2(5 * CellSize.X + 4 * Gap, 3 * CellSize.Y + 2 * Gap), new Vector2(0f, 120f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(Gap, Gap);
        // The column count is fixed, so further items grow downwards. The area is sized for 15
        // cells; a sixteenth would start a fourth row below it.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;

        var window = canvas.GameObject.AddComponent<UICanvasBookOfSearchSkills>();
        window._blockerPlayer = blocker;
        // The HUD button is the book's registered opener; the book keeps it, to take it away with itself.
        opener.GameObject.AddComponent<CanvasOpenerDistributer>()._extendentCanvasUIGroup = window;
        window.SetOpener(opener);
        // The link is needed both ways: the window was given its opener above, and the button
        // needs the window it is to open. Both components must exist before either link is set.
        opener._book = window;
        WindowCloseButton.Build(sheet.Transform, window);

        // The pointer has a canvas of its own, so it does not depend on the book's canvas being
        // active and can guide the player while the book is closed.
        var pointerCanvas = Ui.Canvas("SearchPointer", 12);
        var pointer = Ui.Rect("Pointer", pointerCanvas.Transform);
        // With both anchors at zero and the pivot in the middle, the anchored position is the
        // pointer's centre measured from the canvas's top left corner.
        pointer.AnchorMin = pointer.AnchorMax = Vector2.Zero;
        pointer.Pivot = new Vector2(0.5f, 0.5f);
        pointer.SizeDelta = new Vector2(64f, 64f);
        var ring = Ui.Image("Ring", pointer.Transform, new Color(1f, 0.85f, 0.35f, 0.9f), SkillIcons.Get("ring"));
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        var eye = Ui.Image("Eye", pointer.Transform, new Color(1f, 0.9f, 0.6f), SkillIcons.Get("eye"));
        eye.RaycastTarget = false;
        eye.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30f, 30f));
        var starter = pointerCanvas.GameObject.AddComponent<LookForStarter>();
        // The starter needs the player's view to relate an item in the world to a place on the
        // screen, so the camera passed in must be the one the player looks through.
        starter._eyesCamera = eyes;
        starter.pointerUI = pointer;
        starter._navigationDuring = TrackSeconds;

        // The content sits on the same object as the GridLayoutGroup, so places made as children
        // of that object are arranged without positions of their own.
        var content = grid.GameObject.AddComponent<LookForUIBook>();
        content._searchingItemUIPlaceTemplate = PlaceTemplate;
        content._skill = GameSkills.Get(GameSkills.SearchBook);
        content._skillToFindNewItems = GameSkills.Get(GameSkills.SearchNewItems);
        content._lookForStarter = starter;
        return new Parts(opener, window, content, starter);
    }

    /// <summary>
    /// One cell of the book. Its root gets no size here, because the book's grid layout sets it to
    /// CellSize; used outside such a grid it would need one.
    /// </summary>
    public static readonly Template PlaceTemplate = new("SearchBookItem", root =>
    {
        RectTransform.Of(root);
        var slot = root.AddComponent<Image>();
        slot.Color = new Color(0.86f, 0.8f, 0.66f);
        slot.CornerRadius = 10f;
        root.AddComponent<Button>();
        var picture = Ui.Image("Picture", root.Transform, Color.White);
        picture.CornerRadius = 10f;
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(56f, 56f), new Vector2(0f, 10f));
        var name = Ui.Text("Name", root.Transform, "", 17f, TextAnchor.LowerCenter, new Color(0.18f, 0.13f, 0.1f));
        name.RectTransform.Stretch(4, 0, 4, 6);
        // The picture has no sprite and the name no text yet, so the cell stays blank until they
        // are filled through these two references.
        var place = root.AddComponent<SearchingItemUIPlace>();
        place._imageOfItem = picture;
        place._nameOfItem = name;
    });
}
