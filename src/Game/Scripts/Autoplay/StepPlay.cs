using System.Globalization;
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.UIScripts.Hud;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>One step a person at the keyboard asks for: walk so far, turn so much, press a key, wait.</summary>
public sealed record PlayCommand(string Verb, float Amount, IReadOnlyList<KeyCode> Keys, Vector2 Point, bool Run,
    float PicturesEvery, bool StopOnCue, string Text)
{
    /// <summary>The commands one line may hold, for the error of a line that is none of them.</summary>
    public const string Verbs = "walk M [run], strafe M, turn DEG, pitch DEG, tap KEY[+KEY], hold KEY[+KEY] SECONDS, " +
                                "wait SECONDS, aim X Y, click X Y, point X Y, shot; options every=SECONDS, nostop";

    /// <summary>Reads one line ("walk 2.5 run every=0.5"); null with the reason for a line that is no command.</summary>
    public static PlayCommand? Parse(string line, out string? error)
    {
        error = null;
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) { error = "an empty line"; return null; }
        string verb = words[0].ToLowerInvariant();
        float every = 0f;
        bool stop = true, run = false;
        var args = new List<string>();
        foreach (var w in words.Skip(1))
        {
            if (w.StartsWith("every=", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryNumber(w[6..], out every) || every <= 0f) { error = $"'{w}' needs a number of seconds above 0 ({Verbs})"; return null; }
            }
            else if (w.Equals("nostop", StringComparison.OrdinalIgnoreCase)) stop = false;
            else if (w.Equals("run", StringComparison.OrdinalIgnoreCase)) run = true;
            else args.Add(w);
        }
        float amount = 0f;
        var keys = new List<KeyCode>();
        var point = Vector2.Zero;
        bool ok = verb switch
        {
            "walk" or "strafe" or "turn" or "pitch" or "wait" => args.Count == 1 && TryNumber(args[0], out amount),
            "tap" => args.Count == 1 && TryKeys(args[0], keys),
            "hold" => args.Count == 2 && TryKeys(args[0], keys) && TryNumber(args[1], out amount) && amount > 0f,
            "click" or "point" or "aim" => args.Count == 2 && TryNumber(args[0], out point.X) && TryNumber(args[1], out point.Y),
            "shot" => args.Count == 0,
            _ => false,
        };
        if (verb == "wait" && amount < 0f) ok = false;
        if (!ok) { error = $"'{line.Trim()}' is not a command ({Verbs})"; return null; }
        return new PlayCommand(verb, amount, keys, point, run, every, stop, line.Trim());
    }

    static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static bool TryKeys(string s, List<KeyCode> keys)
    {
        foreach (var part in s.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            string name = part.Length == 1 && char.IsDigit(part[0]) ? "Alpha" + part : part;
            if (name.Equals("shift", StringComparison.OrdinalIgnoreCase)) name = nameof(KeyCode.LeftShift);
            if (name.Equals("esc", StringComparison.OrdinalIgnoreCase)) name = nameof(KeyCode.Escape);
            if (name.Equals("enter", StringComparison.OrdinalIgnoreCase)) name = nameof(KeyCode.Return);
            if (!Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) || key == KeyCode.None) return false;
            keys.Add(key);
        }
        return keys.Count > 0;
    }
}

/// <summary>
/// The keyboard and mouse of a person playing in small steps: each command (walk so far, turn so much, press a
/// key, wait) is played through the game's input exactly as keys and mouse movement, and the game stands still
/// between commands while the person looks at the picture and decides. Nothing is moved by hand and nothing
/// hidden is read: a walk ends on the distance the player's own body has gone (or where it stops against
/// something), a turn on the angle the view has turned, and any step ends early when the player is caught or a
/// new caption comes on screen (a cry, a noise), as a person stops to look.
/// </summary>
public sealed class StepPlayInput : IInputDevice
{
    /// <summary>The fastest turn, in degrees a second: a quick flick of the mouse.</summary>
    public const float TurnRate = 540f;

    /// <summary>A walk that covers less than this in <see cref="StillSeconds"/> has run into something.</summary>
    const float StillMetres = 0.05f, StillSeconds = 0.5f;

    /// <summary>No step runs longer than this many game seconds, whatever it asked.</summary>
    public const float LongestStep = 30f;

    World? _world;
    PlayCommand? _now;
    float _seconds, _done, _nextPicture, _stillFor;
    Vector3 _lastForward, _lastRight;
    Vector3 _start, _lastAt;
    int _frame, _pictures;
    string _captionBefore = "";
    int _livesBefore;
    bool _lifeLost;
    PlayerStateController? _hub;

    /// <summary>Plays from the next frame on in <paramref name="world"/>.</summary>
    public void Attach(World world) => _world = world;

    /// <summary>A step is being played (the game runs); false: the game waits for the next command.</summary>
    public bool Busy => _now is not null;

    /// <summary>The line that says how the last step ended, set once on the frame it ended; the host takes it.</summary>
    public string? Ended { get; private set; }

    /// <summary>Set on a frame a picture within a step is due (its number in the step), taken by the host.</summary>
    public int? PictureDue { get; private set; }

    /// <summary>Game seconds the steps have played in all.</summary>
    public float PlayedSeconds { get; private set; }

    public string? TakeEnded() { var e = Ended; Ended = null; return e; }
    public int? TakePicture() { var p = PictureDue; PictureDue = null; return p; }

    /// <summary>Begins a step; the game runs it from the next frame.</summary>
    public void Begin(PlayCommand command)
    {
        _now = command;
        _seconds = 0f;
        _done = 0f;
        _frame = 0;
        _pictures = 0;
        _nextPicture = command.PicturesEvery;
        _stillFor = 0f;
        _lifeLost = false;
        _captionBefore = Caption?.ShownKey ?? "";
        _livesBefore = Lives;
        if (Fps is { } fps)
        {
            if (command.Verb == "aim") AimAt(command.Point, fps);
            _start = _lastAt = fps.Transform.Position;
            _lastForward = fps.Transform.Forward;
            _lastRight = fps.Transform.Right;
        }
        Watch();
    }

    FPSControllerPlayer? Fps => _world?.FindObjectOfType<FPSControllerPlayer>();
    HudCaptions? Caption => _world?.FindObjectOfType<HudCaptions>();
    int Lives => _world?.FindObjectOfType<LiveControllerPlayer>()?.CurrentLiveCount ?? 0;

    void Watch()
    {
        var hub = _world?.FindObjectOfType<PlayerStateController>();
        if (hub == _hub) return;
        if (_hub is not null) _hub.PlayerDied -= OnDied;
        _hub = hub;
        if (hub is not null) hub.PlayerDied += OnDied;
    }

    void OnDied(IKiller killer) => _lifeLost = true;

    public void SetCursor(CursorLockMode lockMode, bool visible) { }

    Vector2 _pointer = new(640, 360);

    public void Poll(InputFrame frame)
    {
        frame.MousePosition = _pointer;
        if (_now is not { } c || _world is null) return;
        // Steps are timed in real play time: a paused game (a window open over it) still lets a wait end.
        float dt = _world.TimeState.UnscaledDeltaTime;
        if (_frame > 0) { _seconds += dt; PlayedSeconds += dt; }
        _frame++;
        Watch();
        var fps = Fps;
        string? end = c.Verb switch
        {
            "walk" or "strafe" => Walk(c, frame, fps, dt),
            "turn" => Turn(c, frame, fps),
            "pitch" => Pitch(c, frame, fps),
            "aim" => Aim(frame, fps),
            "tap" => Tap(c, frame),
            "hold" => Hold(c, frame),
            "wait" => _seconds >= c.Amount ? "waited" : null,
            "click" or "point" => Click(c, frame),
            _ => "done",
        };
        if (end is null && _frame > 1 && c.StopOnCue && c.Verb is "walk" or "strafe" or "wait" or "hold" && Cue() is { } cue) end = cue;
        if (end is null && _lifeLost) end = "caught";
        if (end is null && _seconds > LongestStep) end = $"stopped after {LongestStep:F0} s";
        if (end is null)
        {
            if (c.PicturesEvery > 0f && _seconds >= _nextPicture) { PictureDue = ++_pictures; _nextPicture += c.PicturesEvery; }
            return;
        }
        // The keys go up on the frame the step ends, as a person lets go.
        frame.Held.Clear();
        frame.MouseDelta = Vector2.Zero;
        frame.MouseButtons[0] = false;
        Ended = Describe(c, end);
        _now = null;
    }

    string? Cue()
    {
        if (_lifeLost) return "caught";
        var key = Caption?.ShownKey ?? "";
        if (key.Length > 0 && key != _captionBefore) return "a new caption came up";
        _captionBefore = key;
        return null;
    }

    string Describe(PlayCommand c, string end)
    {
        var caption = Caption?.Shown ?? "";
        int lives = Lives;
        var text = string.Create(CultureInfo.InvariantCulture, $"{c.Text}: {end}");
        if (c.Verb is "walk" or "strafe") text += string.Create(CultureInfo.InvariantCulture, $", {_done:F2} m");
        if (c.Verb is "turn" or "pitch" or "aim") text += string.Create(CultureInfo.InvariantCulture, $", {_done:F1} deg");
        text += string.Create(CultureInfo.InvariantCulture, $", {_seconds:F2} s (played {PlayedSeconds:F1} s)");
        if (lives != _livesBefore) text += $", lives {_livesBefore} -> {lives}";
        if (caption.Length > 0) text += $", caption \"{caption}\"";
        return text;
    }

    string? Walk(PlayCommand c, InputFrame frame, FPSControllerPlayer? fps, float dt)
    {
        if (fps is null) return "no player to walk";
        var at = fps.Transform.Position;
        float before = _done;
        _done = Flat(at - _start);
        // Let go when the next frame's stride would carry the body past the mark, not after it.
        float stride = MathF.Max(0f, _done - before);
        if (_done + stride * 0.5f >= MathF.Abs(c.Amount) - 0.02f) return "walked";
        bool forward = c.Verb == "walk";
        var action = forward ? (c.Amount >= 0 ? GameAction.MoveForward : GameAction.MoveBack)
                             : (c.Amount >= 0 ? GameAction.MoveRight : GameAction.MoveLeft);
        frame.Held.Add(ActionMap.KeyOf(action));
        if (c.Run) frame.Held.Add(ActionMap.KeyOf(GameAction.Run));
        if (_frame > 1)
        {
            _stillFor += dt;
            if (_stillFor >= StillSeconds)
            {
                if (Flat(at - _lastAt) < StillMetres) return "blocked";
                _stillFor = 0f;
                _lastAt = at;
            }
        }
        return null;
    }

    string? Turn(PlayCommand c, InputFrame frame, FPSControllerPlayer? fps)
    {
        if (fps is null) return "no player to turn";
        // How far the view turned since the last frame, to the right as positive.
        var forward = fps.Transform.Forward;
        var right = _lastRight;
        float turned = MathF.Atan2(Vector3.Dot(Flatten(forward), Flatten(right)), Vector3.Dot(Flatten(forward), Flatten(_lastForward))) * 180f / MathF.PI;
        _done += turned;
        _lastForward = forward;
        _lastRight = fps.Transform.Right;
        float left = c.Amount - _done;
        if (MathF.Abs(left) < 0.5f) return "turned";
        if (_seconds > 3f) return "could not turn (is a window open?)";
        float step = Math.Clamp(left * 0.7f, -TurnRate * FrameSeconds, TurnRate * FrameSeconds);
        frame.MouseDelta = new Vector2(step * PixelsPerDegree(fps), 0f);
        return null;
    }

    // Aiming at a point of the picture: the turn and the tilt that bring it to the middle of the view, from the
    // camera's field of view and the window's shape, played together as one mouse movement.
    float _aimYaw, _aimPitch;

    void AimAt(Vector2 point, FPSControllerPlayer fps)
    {
        var camera = fps.Eyes?.GetComponent<Engine.Rendering.Camera>() ?? fps.GetComponentInChildren<Engine.Rendering.Camera>();
        float w = Math.Max(1, Engine.Platform.Screen.Width), h = Math.Max(1, Engine.Platform.Screen.Height);
        float tanV = MathF.Tan((camera?.FieldOfView ?? 60f) * 0.5f * MathF.PI / 180f), tanH = tanV * w / h;
        _aimYaw = MathF.Atan((point.X - w / 2f) / (w / 2f) * tanH) * 180f / MathF.PI;
        _aimPitch = Math.Clamp(PitchOf(fps) + MathF.Atan((h / 2f - point.Y) / (h / 2f) * tanV) * 180f / MathF.PI, -85f, 85f);
    }

    string? Aim(InputFrame frame, FPSControllerPlayer? fps)
    {
        if (fps is null) return "no player to aim";
        var turn = new PlayCommand("turn", _aimYaw, [], default, false, 0f, false, "");
        var turnEnd = Turn(turn, frame, fps);
        float turned = _done, across = frame.MouseDelta.X;
        var pitchEnd = Pitch(turn with { Verb = "pitch", Amount = _aimPitch }, frame, fps);
        _done = turned;
        frame.MouseDelta = frame.MouseDelta with { X = across };
        if (turnEnd == "turned" && pitchEnd == "looking") return "aimed";
        return _seconds > 3f ? "could not aim (is a window open?)" : null;
    }

    static float PitchOf(FPSControllerPlayer fps)
    {
        var f = fps.Eyes is { } eyes ? eyes.Transform.Forward : fps.Transform.Forward;
        return MathF.Atan2(f.Y, MathF.Sqrt(f.X * f.X + f.Z * f.Z)) * 180f / MathF.PI;
    }

    string? Pitch(PlayCommand c, InputFrame frame, FPSControllerPlayer? fps)
    {
        if (fps is null) return "no player to look";
        float pitch = PitchOf(fps);
        _done = pitch;
        float left = c.Amount - pitch;
        if (MathF.Abs(left) < 0.5f) return "looking";
        if (_seconds > 2f) return "could not look further";
        float step = Math.Clamp(left * 0.7f, -TurnRate * FrameSeconds, TurnRate * FrameSeconds);
        // Looking up is the mouse moving up the screen, a negative screen y.
        frame.MouseDelta = new Vector2(0f, -step * PixelsPerDegree(fps));
        return null;
    }

    float FrameSeconds => Math.Max(1f / 120f, _world?.TimeState.UnscaledDeltaTime ?? 1f / 60f);

    // A tap is a press on one frame and the release on the next.
    string? Tap(PlayCommand c, InputFrame frame)
    {
        if (_frame > 1) return "pressed";
        foreach (var k in c.Keys) frame.Held.Add(k);
        return null;
    }

    string? Hold(PlayCommand c, InputFrame frame)
    {
        if (_seconds >= c.Amount) return "let go";
        foreach (var k in c.Keys) frame.Held.Add(k);
        if (c.Run) frame.Held.Add(ActionMap.KeyOf(GameAction.Run));
        return null;
    }

    // The pointer goes there on the first frame and the button is pressed on the second and let go on the third.
    string? Click(PlayCommand c, InputFrame frame)
    {
        _pointer = c.Point;
        frame.MousePosition = _pointer;
        if (c.Verb == "point") return "pointed";
        if (_frame == 2) frame.MouseButtons[0] = true;
        return _frame >= 3 ? "clicked" : null;
    }

    static float PixelsPerDegree(FPSControllerPlayer fps)
    {
        float k = fps.CameraSencivity * FPSControllerPlayer.LookDegreesPerUnit * InputSystem.MouseAxisScale;
        return k > 1e-4f ? 1f / k : 6f;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
    static Vector3 Flatten(Vector3 v) => new(v.X, 0f, v.Z);
}
