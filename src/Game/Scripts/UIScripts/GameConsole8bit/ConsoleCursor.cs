using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>The console's keyboard and gamepad: the walk keys (or the pad's cross and stick) move a blinking
/// frame between the bombs and buttons, the take key (or Enter, Space, the pad's A) presses what it frames,
/// the number keys press a bomb at once, and Esc (or the pad's B or Start) leaves. The mouse points and clicks.</summary>
public class ConsoleCursor : Behaviour
{
    const float StickThreshold = 0.6f;

    // Scene-set.
    public Game8bitUI? _ui;
    public ConsoleTarget[] _targets = [];
    public RectTransform? _frame;

    ConsoleTarget? _selected;
    Vector2 _stickBefore;
    bool _listening;

    public ConsoleTarget? Selected => _selected;

    protected override void Start()
    {
        if (_ui?.Match is { } match)
        {
            match.ControllerRan += OnMatchStarted;
            match.GameOver += OnGameOver;
            _listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (!_listening || _ui?.Match is not { } match) return;
        match.ControllerRan -= OnMatchStarted;
        match.GameOver -= OnGameOver;
    }

    void OnMatchStarted() => Select(_targets.FirstOrDefault(t => t.Bomb is not null));

    // After a loss the frame waits on the replay button, after a win on the way out.
    void OnGameOver(bool won) => Select(won
        ? _targets.FirstOrDefault(t => t.GetComponent<ExitGameConsole8bit>() is not null)
        : _targets.FirstOrDefault(t => t.GetComponent<ReplayGame8bitConsole>() is not null));

    protected override void Update()
    {
        if (_ui is null || !_ui.IsOpen)
        {
            ShowFrame(null);
            return;
        }
        if (Time.FrameCount == _ui.OpenedFrame) return;
        if (ActionMap.Down(GameAction.Pause) || ActionMap.Down(GameAction.SkipCutScene))
        {
            _ui.Close8bitGame();
            return;
        }
        // While the countdown runs the frame waits on the first bomb, so a hurried press does not leave.
        if (_ui.Countdown is { IsCounting: true })
        {
            _selected = _targets.FirstOrDefault(t => t.Bomb is not null) ?? _selected;
            ShowFrame(_selected);
            return;
        }
        foreach (var t in _targets)
            if (t.CanPress && t.Button is { IsHovered: true } && Input.MouseDelta != Vector2.Zero) _selected = t;

        if (_selected is null || !_selected.CanPress) Select(Nearest(_selected?.Cell ?? Vector2.Zero, Vector2.Zero));

        var step = Step();
        if (step != Vector2.Zero && _selected is not null && Nearest(_selected.Cell, step) is { } next) Select(next);

        var bombs = _targets.Where(t => t.Bomb is not null).ToArray();
        for (int i = 0; i < bombs.Length && i < 9; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i) || Input.GetKeyDown(KeyCode.Keypad1 + i))
            {
                Select(bombs[i]);
                bombs[i].Press();
                ShowFrame(_selected);
                return;
            }
        }

        if (_selected is not null && (ActionMap.Down(GameAction.Take) || Input.GetKeyDown(KeyCode.Return)
            || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)))
            _selected.Press();
        ShowFrame(_selected);
    }

    Vector2 Step()
    {
        var step = Vector2.Zero;
        if (ActionMap.Down(GameAction.MoveLeft)) step.X -= 1;
        if (ActionMap.Down(GameAction.MoveRight)) step.X += 1;
        if (ActionMap.Down(GameAction.MoveForward)) step.Y -= 1;
        if (ActionMap.Down(GameAction.MoveBack)) step.Y += 1;
        // The stick steps once each time it is pushed past the threshold.
        var stick = Input.LeftStick;
        if (MathF.Abs(stick.X) > StickThreshold && MathF.Abs(_stickBefore.X) <= StickThreshold) step.X += MathF.Sign(stick.X);
        if (MathF.Abs(stick.Y) > StickThreshold && MathF.Abs(_stickBefore.Y) <= StickThreshold) step.Y -= MathF.Sign(stick.Y);
        _stickBefore = stick;
        return step;
    }

    /// <summary>The pressable target nearest to a cell, in a direction (zero: anywhere but the cell itself is fine).</summary>
    ConsoleTarget? Nearest(Vector2 from, Vector2 direction)
    {
        ConsoleTarget? best = null;
        float bestScore = float.MaxValue;
        foreach (var t in _targets)
        {
            if (!t.CanPress || t == _selected && direction != Vector2.Zero) continue;
            var d = t.Cell - from;
            float score;
            if (direction == Vector2.Zero) score = d.LengthSquared();
            else
            {
                float along = Vector2.Dot(d, direction);
                if (along <= 0.01f) continue;
                float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
                score = along + 2f * across;
            }
            if (score < bestScore) { bestScore = score; best = t; }
        }
        return best;
    }

    void Select(ConsoleTarget? target)
    {
        if (target is not null) _selected = target;
    }

    float _blink;

    void ShowFrame(ConsoleTarget? target)
    {
        if (_frame is null) return;
        bool on = target is not null;
        if (_frame.GameObject.ActiveSelf != on) _frame.GameObject.SetActive(on);
        if (target is null) return;
        if (_frame.Transform.Parent != target.Transform)
        {
            _frame.Transform.SetParent(target.Transform, false);
            _frame.Stretch(-10f, -10f, -10f, -10f);
        }
        _frame.Transform.SetAsLastSibling();
        _blink += Time.UnscaledDeltaTime;
        float alpha = (_blink % 0.6f) < 0.4f ? 1f : 0.35f;
        foreach (var img in _frame.GameObject.GetComponentsInChildren<Image>(true))
            img.Color = new Color(img.Color.R, img.Color.G, img.Color.B, alpha);
    }
}
