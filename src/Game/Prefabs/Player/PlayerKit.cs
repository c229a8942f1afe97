/*
 * Equips an already built player with energy, skills, experience and a backpack and, when a HUD is
 * given, with the UI that shows them. Build is the entry point: it adds the player's components
 * first, then passes them to the private builders, which create widgets and store the references
 * between them. The order matters, since the window needs the button and the drinks, and the
 * reward row needs the finished window. The two templates at the end describe a backpack place and
 * the icon in it, and are handed on for later use instead of being built here.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Prefabs.UI;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.BackPack;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Skills;
using HollowHouse.Game.Scripts.UIScripts.CreatorCanvasContent;
using HollowHouse.Game.Scripts.UIScripts.DynamicDependButtons;
using HollowHouse.Game.Scripts.UIScripts.Energy;
using HollowHouse.Game.Scripts.UIScripts.UIBackPack;
using HollowHouse.Game.Scripts.Ad.Reward;
using HollowHouse.Game.Scripts.CanvasContorllers;

namespace HollowHouse.Game.Prefabs.Player;

/// <summary>What a walking player carries besides its body: energy, skills, experience, the backpack, and on
/// the HUD the energy bar, the backpack button and window, and the content window for notes and keypads.</summary>
public static class PlayerKit
{
    /// <summary>
    /// Used both as EnergyPlayer's maximum and as the range of the HUD slider, so bar and energy
    /// stay on the same scale.
    /// </summary>
    public const int MaxEnergy = 100;
    public const float DrainInterval = 0.12f;
    /// <summary>
    /// The size of one backpack place. The sheet, the grid and its cells all derive from it, but
    /// the icon's picture size in IconTemplate is fixed and has to be checked by hand when this
    /// changes.
    /// </summary>
    public static readonly Vector2 PlaceSize = new(150f, 110f);
    /// <summary>The backpack window's row of ad rewards between the places and the buttons below them.</summary>
    const float RewardRowHeight = 120f;

    /// <summary>
    /// The nullable members, Book and Rewards included, are null when the player was built without
    /// a HUD. Drinks is declared with null!, so the compiler does not insist on it: whoever
    /// constructs a Parts has to set it, as both returns of Build do.
    /// </summary>
    public sealed record Parts(EnergyPlayer Energy, PlayerSkillsManager Skills, ExperiencePlayer Experience,
        StorageBackPack BackPack, CreatorContent? Content, UIBackPack? BackPackWindow, BackPackButton? BackPackButton,
        EnergySlider? EnergyBar)
    {
        /// <summary>The search book, its HUD button and the pointer; they remove themselves without the skill.</summary>
        public SearchBook.Parts? Book { get; init; }
        /// <summary>The drinks carried in the backpack.</summary>
        public EnergyStorageUI Drinks { get; init; } = null!;
        /// <summary>The backpack window's ad rewards: drinks, a full refill, an extra life.</summary>
        public BackPackRewards? Rewards { get; init; }
    }

    /// <summary>
    /// The player must already have its hub, hand, blocker, camera and a DesktopControlsPlayer on
    /// the root. Pass a null hud for a player without UI: it still gets energy, skills, experience,
    /// backpack and drinks.
    /// </summary>
    public static Parts Build(PlayerPrefab.Parts player, Transform? hud)
    {
        var root = player.Root;
        var skills = root.AddComponent<PlayerSkillsManager>();
        var experience = root.AddComponent<ExperiencePlayer>();
        var energy = root.AddComponent<EnergyPlayer>();
        energy._maxEnergy = MaxEnergy;
        energy._speedSpendEnergy = DrainInterval;
        energy._skill = GameSkills.Get(GameSkills.Strength);
        root.AddComponent<PlayerFPSModificator>()._skill = GameSkills.Get(GameSkills.FastRun);
        player.Hub._skillProtectFromTraps = GameSkills.Get(GameSkills.TrapProtection);
        // The controls component has to be on the root already; if it is missing, the null result
        // is dereferenced and the build stops here.
        root.GetComponent<DesktopControlsPlayer>()!._energy = energy;

        // The bag is a child of the player's root, and storage and drinks share its object. The
        // hand gets the same storage that the HUD button and the drinks use, so they all work on
        // one set of items.
        var bagGo = new GameObject("BackPack");
        bagGo.Transform.SetParent(root.Transform, false);
        var backPack = bagGo.AddComponent<StorageBackPack>();
        var hand = player.Hand;
        hand._storageBackPack = backPack;
        hand._skillExtraPlaces = GameSkills.Get(GameSkills.ExtraPlaces);
        hand._skillFreeHand = GameSkills.Get(GameSkills.FreeHand);
        hand._doNeedDifficulty = true;
        hand._putInBagSound = Engine.Audio.AudioClip.Load("sounds/bag_zip.wav");
        var drinks = bagGo.AddComponent<EnergyStorageUI>();
        drinks._storageBackPack = backPack;
        drinks._energyController = energy;
        // Reuses the clip loaded for the hand, so this line must stay after that one.
        drinks._addToBackPackSound = hand._putInBagSound;
        drinks._defaultDrinkSound = Engine.Audio.AudioClip.Load("sounds/drink_gulp.wav");

        // Everything below needs a canvas to hang on. Leaving here means the storage's _uIBackPack
        // is not set by this method.
        if (hud is null) return new Parts(energy, skills, experience, backPack, null, null, null, null) { Drinks = drinks };

        var bar = EnergyBar(hud, energy);
        // Button and window refer to each other: the button is made first and passed in, and
        // BackPackWindow then sets the button's _window.
        var button = BackPackHudButton(hud, backPack);
        var window = BackPackWindow(player.Blocker, button, drinks);
        backPack._uIBackPack = window;
        var rewards = BackPackRewardButtons(window, drinks);
        var content = ContentWindow.Build(player.Blocker, null);
        var book = SearchBook.Build(hud, player.Blocker, player.Camera);
        // While the player is stopped (a window, a cut scene, a fall) the search pointer steps aside, and comes
        // back if it is still on its way; a hint on the plate stays to be read.
        var layers = hud.GameObject.AddComponent<CanvasVisibleController>();
        layers._blockerPlayer = player.Blocker;
        layers._canvases = [book.Pointer];
        return new Parts(energy, skills, experience, backPack, content, window, button, bar) { Book = book, Drinks = drinks, Rewards = rewards };
    }

    /// <summary>
    /// A slider used purely as a gauge: it starts full, cannot be dragged and has its handle
    /// hidden. EnergySlider on the same object receives the energy to follow and the caption text.
    /// </summary>
    static EnergySlider EnergyBar(Transform hud, EnergyPlayer energy)
    {
        // Above the life count in the bottom left corner (the canvas counts y downwards).
        var panel = Ui.Rect("Energy", hud).Place(new Vector2(0f, 1f), new Vector2(300f, 58f), new Vector2(24f, -92f));
        var caption = StartupUi.Label("Caption", panel.Transform, "energy", 20f, TextAnchor.MiddleLeft, new Color(0.95f, 0.92f, 0.85f));
        caption.GetComponent<Text>()!.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300f, 26f), new Vector2(0f, 0f));
        var slider = Ui.Slider("Bar", panel.Transform, 0f, MaxEnergy, MaxEnergy, wholeNumbers: true);
        // Caption and bar are 26 high each, pinned to the top and bottom of a 58-high panel, which
        // leaves 6 between them.
        slider.RectTransform.Place(new Vector2(0f, 1f), new Vector2(300f, 26f), new Vector2(0f, 0f));
        slider.Interactable = false;
        // Handle and fill are both optional here: a slider without them is simply left as it is.
        if (slider.HandleRect is { } handle) handle.GameObject.SetActive(false);
        if (slider.FillRect?.GetComponent<Image>() is { } fill) fill.Color = new Color(0.35f, 0.75f, 0.95f);
        var bar = slider.GameObject.AddComponent<EnergySlider>();
        bar._energyController = energy;
        bar._textEnergy = caption.GetComponent<Text>();
        bar._durationShowLowEnergyInfo = 0.25f;
        bar._countBlinkLowEnergy = 8f;
        return bar;
    }

    static BackPackButton BackPackHudButton(Transform hud, StorageBackPack backPack)
    {
        // The white image is the rim and the part that is clicked. The face is inset by 4 on each
        // side, so 76 of the 84 units are covered, and it ignores the pointer so that clicks reach
        // the Button on the outer image.
        var image = Ui.Image("BackPackButton", hud, Color.White);
        image.CornerRadius = 14f;
        image.RectTransform.Place(new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-28f, -28f));
        image.GameObject.AddComponent<Button>();
        var face = Ui.Image("Face", image.Transform, new Color(0.22f, 0.36f, 0.24f));
        face.CornerRadius = 12f;
        face.RaycastTarget = false;
        face.RectTransform.Stretch(4, 4, 4, 4);
        var glyph = Ui.Text("Glyph", image.Transform, "\u25A3", 40f, TextAnchor.MiddleCenter, new Color(0.95f, 0.92f, 0.8f));
        glyph.RectTransform.Stretch(0, 0, 0, 18);
        var key = Ui.Text("Key", image.Transform, "Tab", 18f, TextAnchor.LowerCenter, new Color(1f, 0.85f, 0.45f));
        key.RectTransform.Stretch(0, 0, 0, 4);
        var button = image.GameObject.AddComponent<BackPackButton>();
        button._storageBackPack = backPack;
        button._action = GameAction.Backpack;
        button._keyLabel = key;
        button._addSize = 18f;
        return button;
    }

    /// <summary>
    /// Builds the window on a canvas of its own, from back to front: shade, sheet, title and hint,
    /// places, then the buttons along the bottom edge. The reward row is added afterwards by
    /// BackPackRewardButtons.
    /// </summary>
    static UIBackPack BackPackWindow(BlockerPlayer blocker, BackPackButton button, EnergyStorageUI drinks)
    {
        var canvas = Ui.Canvas("BackPackWindow", 35);
        StartupUi.Backdrop("Shade", canvas.Transform, new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = true;
        var sheet = Ui.Image("Sheet", canvas.Transform, ContentWindow.Sheet);
        sheet.CornerRadius = 16f;
        // Four columns and three rows with 14 between and around them, plus room for title and
        // buttons: 600 + 70 + 40 = 710 wide, and 330 + 56 + 190 + 120 = 696 high. The column and
        // row counts are repeated in the grid below and must change together.
        sheet.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(4 * PlaceSize.X + 5 * 14f + 40f, 3 * PlaceSize.Y + 4 * 14f + 190f + RewardRowHeight));
        var title = StartupUi.Label("Title", sheet.Transform, "backpack_title", 34f, TextAnchor.MiddleCenter, StartupUi.Accent);
        title.GetComponent<Text>()!.FontStyle = FontStyle.Bold;
        title.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600f, 56f), new Vector2(0f, 20f));
        var hint = StartupUi.Label("Hint", sheet.Transform, "backpack_hint", 20f, TextAnchor.MiddleCenter, StartupUi.Faded);
        hint.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640f, 30f), new Vector2(0f, 74f));

        // The grid is 642 by 358. Its offset is 14 - 60 = -46, and as y counts downwards that
        // lifts it above the middle, freeing the space under it for the reward row.
        var grid = Ui.Rect("Places", sheet.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(4 * PlaceSize.X + 3 * 14f, 3 * PlaceSize.Y + 2 * 14f), new Vector2(0f, 14f - RewardRowHeight / 2f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = PlaceSize;
        layout.Spacing = new Vector2(14f, 14f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        // The difficulty decides how many places there are: fewer than the full three rows sit in the middle.
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // No places are made here; the container gets the template to make them from.
        grid.GameObject.AddComponent<UIPlaceContainer>()._placeTemplate = PlaceTemplate;

        var window = canvas.GameObject.AddComponent<UIBackPack>();
        window._blockerPlayer = blocker;
        window._backPackButton = button;
        button._window = window;

        WindowCloseButton.Build(sheet.Transform, window);
        var free = StartupUi.Button("FreeHand", sheet.Transform, "backpack_free_hand", new Vector2(320f, 50f), new Vector2(0f, 0f), fontSize: 22f);
        // Replaces the placing done by StartupUi.Button, moving the button from its first position
        // to the sheet's bottom edge.
        free.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(320f, 50f), new Vector2(0f, -24f));
        free.GameObject.AddComponent<FreeHandButton>();
        var drink = Ui.Button("Drink", sheet.Transform, "", new Color(0.2f, 0.3f, 0.42f), 20f);
        drink.RectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, 50f), new Vector2(30f, -24f));
        var drinkButton = drink.GameObject.AddComponent<EnergyStorageButton>();
        drinkButton._storage = drinks;
        // The button is created with an empty caption, and its text is handed to
        // EnergyStorageButton. This relies on Ui.Button naming its text child "Label".
        drinkButton._label = drink.Transform.Find("Label")!.GetComponent<Text>();
        return window;
    }

    public sealed record BackPackRewards(RewardFromBackPackEnergy Drinks, RewardFromBackPackEnergy FullEnergy,
        RewardFromBackPackLife Life, RewardShower DrinkAds, RewardShower FullEnergyAds, RewardLifeShower LifeAds);

    /// <summary>A row of three reward buttons along the window's top edge, each with its own ad slot and a
    /// state line under it; each button shows only while its ad is ready.</summary>
    static BackPackRewards BackPackRewardButtons(UIBackPack window, EnergyStorageUI drinks)
    {
        // Found by name, so this must match the name BackPackWindow gives its sheet.
        var sheet = window.Transform.Find("Sheet")!;
        // Each button gets a separate shower, so the three ads do not share state through one
        // component. The second argument becomes _countReward.
        var drinkAds = NewShower<RewardShower>("DrinkRewardAd", 2);
        var fullAds = NewShower<RewardShower>("FullEnergyRewardAd", 1);
        var lifeAds = NewShower<RewardLifeShower>("LifeRewardAd", 1);
        // The drinks and full-energy buttons are the same component type, told apart by
        // _energyType. The offsets of -225, 0 and 225 leave 15 between buttons 210 wide.
        var drink = RewardButton<RewardFromBackPackEnergy>(sheet, window, drinkAds, "reward_backpack_drinks", "reward_backpack_drinks_state", -225f);
        // Set once RewardButton has already added the component, unlike the four fields that go
        // into its initialiser.
        drink._drinkStorage = drinks;
        drink._energyType = TypeEnergyReward.Drink;
        var full = RewardButton<RewardFromBackPackEnergy>(sheet, window, fullAds, "reward_backpack_full_energy", "reward_backpack_full_energy_state", 0f);
        full._drinkStorage = drinks;
        full._energyType = TypeEnergyReward.FullEnergy;
        var life = RewardButton<RewardFromBackPackLife>(sheet, window, lifeAds, "reward_backpack_life", "reward_backpack_life_state", 225f);
        return new BackPackRewards(drink, full, life, drinkAds, fullAds, lifeAds);
    }

    /// <summary>
    /// Puts the shower on a new object with no parent, so it is not part of the window's hierarchy
    /// and hiding the window's objects does not touch it.
    /// </summary>
    static T NewShower<T>(string name, int count) where T : RewardShower, new()
    {
        var shower = new GameObject(name).AddComponent<T>();
        shower._countReward = count;
        return shower;
    }

    /// <summary>
    /// Builds one column of the row: a holder with the ad button at the top and two lines of text
    /// below. The reward component sits on the button's object, while the texts are its siblings,
    /// so deactivating that object leaves them alone.
    /// </summary>
    static T RewardButton<T>(Transform sheet, UIBackPack window, RewardShower shower, string captionKey, string stateKey, float x)
        where T : RewardFromBackPack, new()
    {
        // Anchored to the bottom edge and raised by 84, which clears the 50-high buttons that
        // start 24 above it (24 + 50 = 74). The holder is named after T, so both energy columns
        // carry the same name and cannot be told apart by a name lookup.
        var holder = Ui.Rect(typeof(T).Name, sheet).Place(new Vector2(0.5f, 1f), new Vector2(210f, 104f), new Vector2(x, -84f));
        var button = StartupUi.Button("Ad", holder.Transform, captionKey, new Vector2(210f, 44f), new Vector2(0f, 0f), fontSize: 18f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(210f, 44f), new Vector2(0f, 0f));
        var state = StartupUi.Label("State", holder.Transform, stateKey, 15f, TextAnchor.MiddleCenter, StartupUi.Faded);
        state.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 22f), new Vector2(0f, 48f));
        var gotLabel = StartupUi.Label("Got", holder.Transform, "reward_backpack_got", 16f, TextAnchor.MiddleCenter, new Color(0.95f, 0.92f, 0.85f));
        gotLabel.GetComponent<Text>()!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 22f), new Vector2(0f, 72f));
        var cell = gotLabel.GameObject.AddComponent<UIRewardBackPackTextCell>();
        // Set before the component wakes, so it hears the window from the start.
        return button.GameObject.AddComponentInstance(new T
        {
            _rewardShower = shower, _uIBackPack = window, _textStateReward = state, _textRewardGot = cell,
        });
    }

    /// <summary>One place: a dark slot that gives its item back when clicked.</summary>
    public static readonly Template PlaceTemplate = new("BackPackPlace", root =>
    {
        // Called for its effect on the root. No size is set, because the grid gives each place its
        // cell size.
        RectTransform.Of(root);
        var slot = root.AddComponent<Image>();
        slot.Color = new Color(0.16f, 0.15f, 0.18f);
        slot.CornerRadius = 10f;
        // A new place holds no item, so its button starts out inert.
        root.AddComponent<Button>().Interactable = false;
        // Read when the builder runs, not when this field is initialised. Static fields are filled
        // in the order they are written and IconTemplate comes later, so taking it outside the
        // lambda would capture null.
        root.AddComponent<UIPlaceInBackPack>()._iconTemplate = IconTemplate;
    });

    /// <summary>
    /// The picture and name drawn inside a place. With 8 off each side, a 150 by 110 place leaves
    /// 134 by 94: the picture takes 6 to 64 from the top, and the name keeps the 30 below it.
    /// </summary>
    public static readonly Template IconTemplate = new("BackPackIcon", root =>
    {
        RectTransform.Of(root).Stretch(8, 8, 8, 8);
        var icon = root.AddComponent<UIItemIcon>();
        var image = Ui.Image("Picture", root.Transform, Color.White);
        image.CornerRadius = 10f;
        // Lets the pointer through, so that the picture does not take clicks meant for the place's
        // button.
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(58f, 58f), new Vector2(0f, 6f));
        var label = Ui.Text("Name", root.Transform, "", 17f, TextAnchor.LowerCenter, new Color(0.92f, 0.9f, 0.84f));
        label.RectTransform.Stretch(0, 0, 0, 2);
        icon._image = image;
        icon._label = label;
    });
}
