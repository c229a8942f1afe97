/*
 * Builds the bomb game's window as a tree of objects and wires its components to each other; the
 * play itself runs in those components. Build makes the two timers first, because the clock, the
 * match and the countdown panel all refer to them, then the bombs, result line, buttons, countdown
 * and cursor. Some parts need each other, so the fields of ui and the start reference of the
 * replay button are filled in only once the countdown panel exists. Along the way the bombs and
 * both buttons are gathered as ConsoleTargets, which go to the cursor at the end. The pixel
 * sprites are drawn on first use and then shared between windows.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;
using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Prefabs.UI;

/// <summary>The toy console's screen, drawn as an old television game: a dark tube with scan lines, chunky
/// pixel bombs in rows, a blocky timer, the countdown over the play field and the result line under it.</summary>
public static class Console8bitWindow
{
    public const int SortOrder = 38;
    /// <summary>
    /// Sets the row count, the field's width and the centring of a short row. The cells of the
    /// Replay and Exit buttons are written out for three columns, so they must change along with
    /// it.
    /// </summary>
    public const int Columns = 3;
    public static readonly Vector2 BombSize = new(150f, 150f);
    public static readonly Vector2 BombGap = new(70f, 44f);

    public static readonly Color Tube = new(0.035f, 0.04f, 0.09f);
    public static readonly Color Cyan = new(0.25f, 0.9f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0.2f);
    public static readonly Color Magenta = new(0.85f, 0.2f, 0.7f);
    public static readonly Color Pale = new(0.8f, 0.85f, 0.95f);
    public static readonly Color BombIdle = new(0.5f, 0.52f, 0.6f);

    /// <summary>
    /// Filled on first use by the properties below and kept for the life of the program, so a
    /// second window reuses the same sprites.
    /// </summary>
    static Sprite? _bomb, _blast, _cup, _lines;

    /// <summary>
    /// Keys are case-sensitive: 'g' is a grey and 'G' a gold. The '.' of the drawings has no entry
    /// here, and a new letter in a drawing needs one.
    /// </summary>
    static readonly Dictionary<char, Color> Palette = new()
    {
        ['#'] = new Color(0.02f, 0.02f, 0.04f),
        ['W'] = Color.White,
        ['H'] = new Color(0.75f, 0.75f, 0.75f),
        ['g'] = new Color(0.45f, 0.45f, 0.45f),
        ['*'] = new Color(1f, 0.95f, 0.6f),
        ['y'] = new Color(1f, 0.9f, 0.2f),
        ['o'] = new Color(1f, 0.55f, 0.1f),
        ['r'] = new Color(0.9f, 0.15f, 0.05f),
        ['G'] = new Color(1f, 0.8f, 0.15f),
        ['D'] = new Color(0.7f, 0.5f, 0.05f),
    };

    /// <summary>A round bomb with a lit fuse; white where the bomb's colour shows through.</summary>
    public static Sprite Bomb => _bomb ??= PixelSprites.Draw("Console bomb",
    [
        "...........*.*..",
        "..........*.*...",
        ".........gg.*...",
        "........g.......",
        ".......###......",
        "......#####.....",
        "....##WWWWW##...",
        "...#WWHHWWWWW#..",
        "..#WWHHWWWWWWW#.",
        "..#WHWWWWWWWWW#.",
        ".#WWWWWWWWWWWWW#",
        ".#WWWWWWWWWWWWW#",
        ".#WWWWWWWWWWWWW#",
        "..#WWWWWWWWWWW#.",
        "...##WWWWWWW##..",
        ".....#######....",
    ], Palette);

    /// <summary>
    /// The burst itself is 15 rows high; the empty last row fills the grid up to 16 by 16, the size
    /// of the bomb and cup drawings.
    /// </summary>
    public static Sprite Blast => _blast ??= PixelSprites.Draw("Console blast",
    [
        "......r..r......",
        "..r..rorror..r..",
        "...rrooyyoorr...",
        ".rroyyyWWyyyorr.",
        "..roy*WWWW*yor..",
        "rroyWWWWWWWWyorr",
        ".royWWWWWWWWWyor",
        "..oyWWWWWWWWyo..",
        ".royWWWWWWWWyor.",
        "rroyWWWWWWWWyorr",
        "..roy*WWWW*yor..",
        ".rroyyyWWyyyorr.",
        "...rrooyyoorr...",
        "..r..rorror..r..",
        "......r..r......",
        "................",
    ], Palette);

    public static Sprite Cup => _cup ??= PixelSprites.Draw("Console cup",
    [
        "..GGGGGGGGGGGG..",
        "GGGGGGGGGGGGGGGG",
        "G.GGGGGWGGGGGG.G",
        "G.GGGGWGGGGGGG.G",
        ".GGGGGWGGGGGGGG.",
        "..GGGGGGGGGGGG..",
        "...GGGGGGGGGG...",
        "....GGGGGGGG....",
        ".....GGGGGG.....",
        "......GGGG......",
        ".......GG.......",
        ".......GG.......",
        ".....DDDDDD.....",
        "....DDDDDDDD....",
        "...GGGGGGGGGG...",
        "...GGGGGGGGGG...",
    ], Palette);

    static Sprite Lines => _lines ??= PixelSprites.ScanLines();

    /// <summary>The window: scene data are the number of bombs and the match's seconds.</summary>
    public static Template Template(int bombs = 6, float seconds = 12f) => new("Console8bitWindow", root => Build(root, bombs, seconds));

    /// <summary>
    /// Expects at least one bomb, since the field's height is worked out from the number of rows.
    /// </summary>
    static void Build(GameObject root, int bombCount, float seconds)
    {
        RectTransform.Of(root).Stretch();
        var back = root.AddComponent<Image>();
        back.Color = new Color(0.01f, 0.01f, 0.02f);

        var screen = Ui.Image("Tube", root.Transform, Tube);
        screen.RectTransform.Stretch(48f, 28f, 48f, 28f);
        screen.CornerRadius = 22f;
        Frame("Tube edge", screen.Transform, Cyan, 6f, 0f);

        var title = Label("Title", screen.Transform, "console_title", 46f, Gold);
        title.Rt().Place(new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 28f));
        title.GetComponent<Text>()!.FontStyle = FontStyle.Bold;
        var rules = Label("Rules", screen.Transform, "console_rules", 22f, Pale);
        rules.Rt().Place(new Vector2(0.5f, 0f), new Vector2(1000f, 32f), new Vector2(0f, 88f));

        var timers = Ui.Rect("Timers", root.Transform);
        // The lead-in and the match each have a timer of their own. Both sit outside the countdown
        // panel, which is switched off at the end of Build.
        var countdownTimer = Ui.Rect("Countdown timer", timers.Transform).GameObject.AddComponent<TimerGameConsole>();
        var matchTimer = Ui.Rect("Match timer", timers.Transform).GameObject.AddComponent<TimerGameConsole>();
        var tick = AudioClip.Load("sounds/console_tick.wav");

        // The time left, top right, in a box of its own.
        var clock = Ui.Image("Clock", screen.Transform, new Color(0f, 0f, 0f, 0.6f));
        clock.RectTransform.Place(new Vector2(1f, 0f), new Vector2(170f, 84f), new Vector2(-28f, 24f));
        Frame("Clock edge", clock.Transform, Magenta, 4f, 0f);
        var timeWord = Label("Time word", clock.Transform, "console_time", 18f, Magenta);
        timeWord.Rt().Place(new Vector2(0.5f, 0f), new Vector2(160f, 24f), new Vector2(0f, 4f));
        // Only the first text, with the fraction cut off: 12 gives "12" and 9.7 gives "09".
        // timeShower below holds this same text and the match timer.
        var timeLeft = Ui.Text("Time left", clock.Transform, ((int)seconds).ToString("00"), 44f, TextAnchor.MiddleCenter, Gold);
        timeLeft.FontStyle = FontStyle.Bold;
        timeLeft.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(160f, 56f), new Vector2(0f, -2f));
        var timeShower = timeLeft.GameObject.AddComponent<TimerGameConsoleShowerWithSound>();
        timeShower._timerGameConsole = matchTimer;
        timeShower._text = timeLeft;
        timeShower._audioClipSecond = tick;

        // The play field: the bombs in rows.
        var field = Ui.Rect("Field", screen.Transform);
        // Division rounded up, so a part-filled row still counts: 6 bombs give 2 rows and 7 give
        // 3.
        int rows = (bombCount + Columns - 1) / Columns;
        // Gaps lie only between bombs, one fewer than the columns or rows. Six bombs give 3 * 150
        // + 2 * 70 = 590 wide and 2 * 150 + 44 = 344 high.
        var fieldSize = new Vector2(Columns * BombSize.X + (Columns - 1) * BombGap.X, rows * BombSize.Y + (rows - 1) * BombGap.Y);
        field.Place(new Vector2(0.5f, 0.5f), fieldSize, new Vector2(0f, -4f));
        var match = field.GameObject.AddComponent<PlayGameConsole>();
        match._timerGameConsole = matchTimer;
        match._duringGame = seconds;
        match._audioClipExplosion = AudioClip.Load("sounds/console_boom.wav");
        match._audioClipSuccess = AudioClip.Load("sounds/console_defuse.wav");
        // One template serves all the bombs. Its negative margins spread the blast 24 units past
        // each edge of the object it is put on, and it takes no clicks.
        var blastTemplate = new Template("Console blast", b =>
        {
            RectTransform.Of(b).Stretch(-24f, -24f, -24f, -24f);
            var img = b.AddComponent<Image>();
            img.Sprite = Blast;
            img.RaycastTarget = false;
        });
        var targets = new List<ConsoleTarget>();
        var bombs = new List<BombGameConsole>();
        for (int i = 0; i < bombCount; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Bombs in this row: full rows hold Columns, the last one what is left. With 7 bombs,
            // row 2 holds min(3, 7 - 6) = 1.
            int inRow = Math.Min(Columns, bombCount - row * Columns);
            // Offset of the row's first bomb from the field's middle, chosen so that the row is
            // centred. Bombs stand 220 apart, so a row of three starts at -220, a row of two at
            // -110 and a single bomb at 0.
            float x0 = -(inRow - 1) * (BombSize.X + BombGap.X) / 2f;
            var img = Ui.Image($"Bomb {i + 1}", field.Transform, BombIdle, Bomb);
            img.RectTransform.Place(new Vector2(0.5f, 0f), BombSize, new Vector2(x0 + col * (BombSize.X + BombGap.X), row * (BombSize.Y + BombGap.Y)));
            var button = img.GameObject.AddComponent<Button>();
            button.TargetGraphic = null;
            var number = Ui.Text("Number", img.Transform, (i + 1).ToString(), 22f, TextAnchor.MiddleCenter, Pale);
            number.FontStyle = FontStyle.Bold;
            number.RectTransform.Place(new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(4f, 4f));
            var bomb = img.GameObject.AddComponent<BombGameConsole>();
            bomb._imageExplosionTemplate = blastTemplate;
            bombs.Add(bomb);
            var target = img.GameObject.AddComponent<ConsoleTarget>();
            // The cell repeats the centring of x0 in units of columns, so the cursor's grid agrees
            // with what is seen. With 5 bombs the second row gets cells 0.5 and 1.5, halfway
            // between the columns above. Dividing by 2f keeps the half.
            target._cell = new Vector2(col + (Columns - inRow) / 2f, row);
            targets.Add(target);
        }
        // A copy in the order of the numbers on the bombs; it is taken after the loop because a
        // bomb added to the list later would not reach the match.
        match._bombGameConsoles = bombs.ToArray();

        // The result line and the buttons under the field.
        var result = Ui.Rect("Result", screen.Transform);
        // Sits just above the buttons: they reach 108 units up from the bottom edge (52 + 56) and
        // this line begins at 118.
        result.Place(new Vector2(0.5f, 1f), new Vector2(900f, 56f), new Vector2(0f, -118f));
        // The cup of a win stands where the replay button was: a won match is not played again.
        var cup = Ui.Image("Cup", screen.Transform, Color.White);
        cup.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(60f, 60f), new Vector2(-150f, -50f));
        cup.RaycastTarget = false;
        cup.GameObject.AddComponent<ImageSpriteChanger>()._isDisposableChanger = true;
        var resultText = Label("Result text", result.Transform, "", 34f, Gold);
        resultText.Rt().Stretch(120f, 0f, 120f, 0f);
        resultText.GetComponent<Text>()!.FontStyle = FontStyle.Bold;
        // Keeps the line from showing text when the window opens; stater below receives the label
        // as _textState, along with the match.
        resultText.CanShowTextAtStart = false;
        var stater = result.GameObject.AddComponent<Game8bitStater>();
        stater._image = cup;
        stater._imageWin = Cup;
        stater._textState = resultText;
        stater._playGameConsole = match;
        stater._audioClipWin = AudioClip.Load("sounds/console_win.wav");
        stater._audioClipLose = AudioClip.Load("sounds/console_lose.wav");

        // Added before the replay button because that button's listener is bound to ui.ReloadGame.
        // Its own references are set further down, once start and the exit marker exist, so
        // ReloadGame must not be called before Build has finished.
        var ui = root.AddComponent<Game8bitUI>();
        var replay = ChunkyButton("Replay", screen.Transform, "console_replay", new Vector2(-150f, -52f));
        var replayer = replay.GameObject.AddComponent<ReplayGame8bitConsole>();
        replayer._playGameConsole = match;
        replay.OnClick.AddListener(ui.ReloadGame);
        var replayTarget = replay.GameObject.AddComponent<ConsoleTarget>();
        // Row number rows is the one just below the last bombs, as theirs run from 0 to rows - 1.
        // Columns 0.5 and 1.5 put the two buttons on either side of the middle column, 1; with six
        // bombs the cells are (0.5, 2) and (1.5, 2).
        replayTarget._cell = new Vector2(0.5f, rows);
        targets.Add(replayTarget);
        var exit = ChunkyButton("Exit", screen.Transform, "console_exit", new Vector2(150f, -52f));
        // The exit button gets no click listener here; its marker component is handed to ui below
        // instead.
        var exitMarker = exit.GameObject.AddComponent<ExitGameConsole8bit>();
        var exitTarget = exit.GameObject.AddComponent<ConsoleTarget>();
        exitTarget._cell = new Vector2(1.5f, rows);
        targets.Add(exitTarget);

        var hint = Label("Keys", root.Transform, "console_keys", 17f, new Color(0.55f, 0.6f, 0.7f));
        hint.Rt().Place(new Vector2(0.5f, 1f), new Vector2(1150f, 24f), new Vector2(0f, -4f));

        // The countdown over the field, shown only while it counts.
        var countdown = Ui.Image("Countdown", screen.Transform, new Color(0.01f, 0.01f, 0.04f, 0.82f));
        // The side margins equal the 6-unit tube edge, so the edge stays in view. The larger ones
        // leave the title and rules (down to 88 + 32 = 120) and the buttons (up to 108) uncovered.
        countdown.RectTransform.Stretch(6f, 120f, 6f, 150f);
        var ready = Label("Ready", countdown.Transform, "console_ready", 40f, Cyan);
        ready.Rt().Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 60f), new Vector2(0f, -110f));
        var count = Ui.Text("Count", countdown.Transform, "3", 170f, TextAnchor.MiddleCenter, Gold);
        count.FontStyle = FontStyle.Bold;
        count.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 200f), new Vector2(0f, 40f));
        var countShower = count.GameObject.AddComponent<TimerGameConsoleShowerWithSound>();
        countShower._timerGameConsole = countdownTimer;
        countShower._text = count;
        countShower._audioClipSecond = tick;
        // One digit without a leading zero, for a count from 3; the match clock's shower keeps its
        // own default format.
        countShower._format = "0";
        var start = countdown.GameObject.AddComponent<StartGameConsole>();
        start._timerGameConsole = countdownTimer;
        start._playGameConsole = match;
        // Hidden only after its components are wired. ui and replayer hold start by reference, so
        // they can reach it while the panel is off.
        countdown.GameObject.SetActive(false);

        replayer._startGameConsole = start;
        ui._startGameConsole = start;
        ui._playGameConsole = match;
        ui._exitGameConsole8Bit = exitMarker;

        // Added after the tube so that the lines lie over the whole picture. They cover the
        // buttons too, so they must not be a raycast target or they would take the clicks meant
        // for them.
        var lines = Ui.Image("Scan lines", root.Transform, Color.White, Lines);
        lines.RectTransform.Stretch();
        lines.RaycastTarget = false;

        // An empty rectangle that carries four gold bars, made after the scan lines so that it
        // lies above them. It starts hidden and is handed to ConsoleCursor, with the targets to
        // choose from.
        var frame = Ui.Rect("Cursor", root.Transform);
        Frame("Cursor bars", frame.Transform, Gold, 6f, 0f);
        frame.GameObject.SetActive(false);
        var cursor = root.AddComponent<ConsoleCursor>();
        cursor._ui = ui;
        // Copied last, when the list is complete: the bombs in order, then Replay, then Exit. A
        // new control must join the list before this line to be reachable by the cursor.
        cursor._targets = targets.ToArray();
        cursor._frame = frame;
    }

    static RectTransform Rt(this LocalizedText text) => RectTransform.Of(text.GameObject);

    static LocalizedText Label(string name, Transform parent, string key, float size, Color color) =>
        StartupUi.Label(name, parent, key, size, TextAnchor.MiddleCenter, color);

    /// <summary>Four bars around the parent's edge, outside it by the given margin.</summary>
    static void Frame(string name, Transform parent, Color color, float thickness, float outside)
    {
        // A positive margin is negated to push the box out past the parent; the calls here pass 0,
        // which keeps the bars within the parent's edge.
        var box = Ui.Rect(name, parent).Stretch(-outside, -outside, -outside, -outside);
        (Vector2 min, Vector2 max, Vector2 size)[] bars =
        [
            (new(0, 0), new(1, 0), new(0, thickness)),
            (new(0, 1), new(1, 1), new(0, thickness)),
            (new(0, 0), new(0, 1), new(thickness, 0)),
            (new(1, 0), new(1, 1), new(thickness, 0)),
        ];
        foreach (var (min, max, size) in bars)
        {
            var bar = Ui.Image(name + " bar", box.Transform, color);
            bar.RaycastTarget = false;
            var rt = bar.RectTransform;
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            // On the axis where both anchors meet, the pivot goes to that same edge, so the
            // thickness grows inwards; on the other axis it is centred. The right bar has anchors
            // (1, 0) and (1, 1), so its pivot is (1, 0.5) and it covers the last 6 units before
            // the right edge.
            rt.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            // The size is added to the span between the anchors, so 0 along the bar means the full
            // length of the side.
            rt.SizeDelta = size;
            rt.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// The offset is measured from the parent's bottom centre, and a negative Y lifts the button.
    /// The caller adds the listener or marker and the cursor target.
    /// </summary>
    static Button ChunkyButton(string name, Transform parent, string key, Vector2 offset)
    {
        var img = Ui.Image(name, parent, Magenta);
        img.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(250f, 56f), offset);
        var button = img.GameObject.AddComponent<Button>();
        var label = Label("Label", img.Transform, key, 26f, Color.White);
        label.Rt().Stretch();
        label.GetComponent<Text>()!.FontStyle = FontStyle.Bold;
        return button;
    }
}
