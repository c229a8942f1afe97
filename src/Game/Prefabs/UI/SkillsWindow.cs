/*
 * Builds the skills panel on its own canvas and wires its logic. Each skill passed in becomes a
 * SkillItem button in a four-column grid, and a second pass links items to the ones they require.
 * The balance label, the informer with its two texts and the buy button are then handed to one
 * SkillsController, together with the items and the player's experience. Closing is the work of
 * the KeyClosedCanvasUIGroup on the same canvas object, which the cross button calls as well.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Art;
using HollowHouse.Game.Scripts.CanvasContorllers;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Skills;
using HollowHouse.Game.Scripts.UIScripts.Skills;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The skills panel: the skills as picture buttons with their prices on the left, the pressed
/// skill's name and description with the buy button on the right, the experience balance on top.</summary>
public static class SkillsWindow
{
    public static readonly Vector2 CellSize = new(132f, 128f);
    public const float Gap = 12f;

    public sealed record Parts(KeyClosedCanvasUIGroup Window, SkillsController Controller, IReadOnlyList<SkillItem> Items,
        Button Buy, PlayerExperienceTextInfo Experience, SkillsUiInformer Informer);

    public static Parts Build(BlockerPlayer? blocker, ExperiencePlayer experience, IReadOnlyList<Skill> skills)
    {
        var canvas = Ui.Canvas("SkillsWindow", 36);
        // The shade takes raycasts so that clicks beside the sheet do not fall through to what
        // lies under the panel.
        StartupUi.Backdrop("Shade", canvas.Transform, new Color(0f, 0f, 0f, 0.6f)).RaycastTarget = true;
        var sheet = Ui.Image("Sheet", canvas.Transform, ContentWindow.Sheet);
        sheet.CornerRadius = 16f;
        sheet.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1040f, 600f));
        var title = StartupUi.Label("Title", sheet.Transform, "skills_title", 34f, TextAnchor.MiddleCenter, StartupUi.Accent);
        title.GetComponent<Text>()!.FontStyle = FontStyle.Bold;
        title.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600f, 56f), new Vector2(0f, 18f));
        var xp = StartupUi.Label("Experience", sheet.Transform, "experience", 24f, TextAnchor.MiddleLeft, new Color(0.6f, 0.9f, 0.6f));
        xp.GetComponent<Text>()!.RectTransform.Place(new Vector2(0f, 0f), new Vector2(360f, 40f), new Vector2(30f, 26f));
        // The balance label writes its phrase itself, with the balance after it.
        xp.CanShowTextAtStart = false;
        var xpInfo = xp.GameObject.AddComponent<PlayerExperienceTextInfo>();

        int cols = 4;
        // Adding cols - 1 before the whole-number division rounds up: 8 skills give 11 / 4 = 2
        // rows and 9 give 12 / 4 = 3.
        int rows = (skills.Count + cols - 1) / cols;
        // The width is 4 * 132 + 3 * 12 = 564, so the grid ends at 594, short of the info box,
        // which starts at 1040 - 30 - 400 = 610. Three rows end at 96 + 408 = 504 on the 600 high
        // sheet; a fourth would end at 644, so 12 skills fit.
        var grid = Ui.Rect("Skills", sheet.Transform).Place(new Vector2(0f, 0f),
            new Vector2(cols * CellSize.X + (cols - 1) * Gap, rows * CellSize.Y + (rows - 1) * Gap), new Vector2(30f, 96f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(Gap, Gap);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = cols;
        var items = new List<SkillItem>();
        foreach (var skill in skills) items.Add(SkillButton(grid.Transform, skill));
        // The links need a pass of their own because a skill may require one that stands later in
        // the list, whose item would not exist during the first pass.
        foreach (var item in items)
        {
            var needs = item._skill?.Requires;
            // Requires is matched against the name each item reports. A skill without a
            // requirement is passed over, and a name that is not in the list gives null, so the
            // item then has no dependence and no error is raised.
            if (!string.IsNullOrEmpty(needs)) item._skillItemDependence = items.FirstOrDefault(i => i.GetSkillName() == needs);
        }

        var info = Ui.Image("Info", sheet.Transform, new Color(0.1f, 0.095f, 0.12f));
        info.CornerRadius = 12f;
        info.RectTransform.Place(new Vector2(1f, 0f), new Vector2(400f, 440f), new Vector2(-30f, 96f));
        // The name and the description start with phrases that ask the player to pick a skill; the
        // informer keeps both labels so that it can replace them.
        var name = StartupUi.Label("Name", info.Transform, "skills_pick", 26f, TextAnchor.UpperLeft, new Color(0.96f, 0.92f, 0.84f));
        name.GetComponent<Text>()!.FontStyle = FontStyle.Bold;
        name.GetComponent<Text>()!.RectTransform.Place(new Vector2(0f, 0f), new Vector2(360f, 70f), new Vector2(20f, 20f));
        var description = StartupUi.Label("Description", info.Transform, "skills_pick_hint", 21f, TextAnchor.UpperLeft, StartupUi.Faded);
        description.GetComponent<Text>()!.RectTransform.Place(new Vector2(0f, 0f), new Vector2(360f, 240f), new Vector2(20f, 96f));
        var informer = info.GameObject.AddComponent<SkillsUiInformer>();
        informer._nameLocalizedText = name;
        informer._descriptionLocalizedText = description;
        // No handler is given here; the controller receives the button as _getSkillButton below.
        var buy = StartupUi.Button("Buy", info.Transform, "skills_buy", new Vector2(300f, 60f), Vector2.Zero, fontSize: 26f,
            background: new Color(0.25f, 0.45f, 0.28f));
        buy.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(0f, -24f));

        var window = canvas.GameObject.AddComponent<KeyClosedCanvasUIGroup>();
        // The blocker may be null, and it is passed on as it is.
        window._blockerPlayer = blocker;
        var close = Ui.Button("Close", sheet.Transform, "\u2715", StartupUi.ButtonColor, 26f);
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(56f, 50f), new Vector2(-14f, 14f));
        // The window component has to be added before this line, because the listener is bound to
        // that instance.
        close.OnClick.AddListener(window.HideElement);

        var controller = canvas.GameObject.AddComponent<SkillsController>();
        controller._experiencePlayer = experience;
        // The controller gets an array copied from the list at this moment, while Parts returns
        // the list itself, so an item added to the list later would not reach the controller.
        controller._skillItems = items.ToArray();
        controller._getSkillButton = buy;
        controller._playerExperienceTextInfo = xpInfo;
        controller._skillsUiInformer = informer;
        return new Parts(window, controller, items, buy, xpInfo, informer);
    }

    /// <summary>
    /// Makes one cell of the grid. Its size and place come from the parent's grid layout, so just
    /// the picture and the price are positioned here.
    /// </summary>
    static SkillItem SkillButton(Transform parent, Skill skill)
    {
        var face = Ui.Image(skill.KeyOfName, parent, new Color(0.22f, 0.2f, 0.26f));
        face.CornerRadius = 12f;
        face.GameObject.AddComponent<Button>();
        var icon = Ui.Image("Icon", face.Transform, new Color(0.95f, 0.85f, 0.6f), SkillIcons.Get(skill.Sprite));
        // The icon lies over the face, which carries the Button, so it must not catch the click.
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(64f, 64f), new Vector2(0f, 14f));
        var cost = Ui.Text("Cost", face.Transform, "", 22f, TextAnchor.LowerCenter, new Color(0.96f, 0.92f, 0.84f));
        cost.RectTransform.Stretch(0, 0, 0, 10);
        face.GameObject.AddComponent<SkillButtonDecorator>();
        var item = face.GameObject.AddComponent<SkillItem>();
        // The skill has to be set before the item is returned, since the pass that links
        // requirements reads it from there.
        item._skill = skill;
        item._costText = cost;
        return item;
    }
}
