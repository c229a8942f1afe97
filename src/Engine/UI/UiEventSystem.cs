using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.UI;

/// <summary>Routes the mouse and the touches to the UI each frame, before game code runs: press, release, click
/// (press and release on the same element), drag and hover go to the topmost graphic under the pointer that is a
/// raycast target (canvas SortOrder first, then later siblings over earlier ones), or to its nearest parent that
/// handles the event. Canvas groups with BlocksRaycasts off let the pointer through; Interactable off makes the
/// widgets below ignore it. Keyboard and gamepad move a focus between widgets: Tab (Shift+Tab back) or the pad
/// starts it, arrows and the pad move it, Enter or A presses the focused widget, a focused slider takes left and
/// right.</summary>
public sealed class UiEventSystem : IWorldSystem
{
    const int MouseId = -1;
    const float RepeatDelay = 0.4f, RepeatRate = 0.08f;

    readonly World _world;
    readonly Dictionary<int, Pointer> _pointers = new();
    UiTraversal.Result _frame = new();
    Selectable? _selected;
    MoveDirection? _heldDirection;
    float _repeatAt;

    sealed class Pointer
    {
        public readonly PointerEventData Data = new();
        public GameObject? EnterTarget;
        public GameObject? DragTarget;
        public bool Seen;
    }

    public UiEventSystem(World world) => _world = world;

    /// <summary>The current world's UI event system, if it has one.</summary>
    public static UiEventSystem? Current => World.Current?.GetSystem<UiEventSystem>();

    /// <summary>The widget with keyboard and gamepad focus.</summary>
    public Selectable? Selected => _selected is { IsDestroyed: false } s && s.IsActiveAndEnabled ? s : null;

    public void SetSelected(Selectable? s) => _selected = s;

    /// <summary>Keys that start and step the focus; Tab by default.</summary>
    public KeyCode NextKey = KeyCode.Tab;
    /// <summary>When off, keyboard and gamepad navigation does nothing (pointer routing still works).</summary>
    public bool NavigationEnabled = true;

    /// <summary>Whether the canvas groups above an object let its widgets take input.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var g in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The object of the topmost graphic at a screen point that takes the pointer, or null.</summary>
    public GameObject? Raycast(Vector2 screen) => RaycastIn(_frame, screen);

    /// <summary>Lays the UI out for the current screen now and hits it; for code that asks between frames.</summary>
    public GameObject? RaycastNow(Vector2 screen) => RaycastIn(UiTraversal.Collect(_world, Canvas.ScreenSize), screen);

    static GameObject? RaycastIn(UiTraversal.Result frame, Vector2 screen)
    {
        for (int i = frame.Items.Count - 1; i >= 0; i--)
        {
            var item = frame.Items[i];
            if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget) continue;
            if (item.ScreenRect.Contains(screen)) return item.Graphic.GameObject;
        }
        return null;
    }

    /// <summary>Whether the pointer (-1 the mouse, else a finger id) is over a UI element that takes the pointer.</summary>
    public bool IsPointerOverUi(int pointerId = MouseId) =>
        _pointers.TryGetValue(pointerId, out var p) && p.Data.Hovered is not null;

    public void OnFrameStart()
    {
        _frame = UiTraversal.Collect(_world, Canvas.ScreenSize);
        var input = _world.GetSystem<InputSystem>();
        if (input is not null)
        {
            RoutePointers(input);
            Navigate(input);
        }
        UpdateTints();
    }

    public void OnLateUpdate() => UpdateTints();

    void UpdateTints()
    {
        foreach (var s in Selectable.LiveIn(_world)) s.ApplyTint();
    }

    // ---------------------------------------------------------------- pointers

    void RoutePointers(InputSystem input)
    {
        foreach (var p in _pointers.Values) p.Seen = false;

        var cur = input.Current;
        if (input.LockState != CursorLockMode.Locked)
            Step(MouseId, cur.MousePosition, cur.MouseButtons[0], input.Previous.MouseButtons[0] && _pointers.ContainsKey(MouseId) && _pointers[MouseId].Data.IsPressed);

        foreach (var t in cur.Touches)
        {
            bool down = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            Step(t.FingerId, t.Position, down, _pointers.TryGetValue(t.FingerId, out var known) && known.Data.IsPressed,
                cancel: t.Phase == TouchPhase.Canceled);
        }

        // A finger that vanished without an end, or a mouse that went under the lock, lets go without a click.
        foreach (var (id, p) in _pointers.ToArray())
        {
            if (p.Seen) continue;
            if (p.Data.IsPressed) Release(p, null);
            SetEnter(p, null);
            _pointers.Remove(id);
        }
    }

    void Step(int id, Vector2 pos, bool down, bool wasDown, bool cancel = false)
    {
        if (!_pointers.TryGetValue(id, out var p)) _pointers[id] = p = new Pointer();
        p.Seen = true;
        var d = p.Data;
        d.PointerId = id;
        d.Delta = pos - d.Position;
        d.Position = pos;
        var hit = Raycast(pos);
        d.Hovered = hit;
        SetEnter(p, hit is null ? null : FindHandler<IPointerEnterHandler>(hit));

        if (down && !wasDown)
        {
            d.IsPressed = true;
            d.PressPosition = pos;
            _selected = null;
            GameObject? pressed = null;
            if (hit is not null)
            {
                pressed = FindHandler<IPointerDownHandler>(hit);
                if (pressed is not null) Send<IPointerDownHandler>(pressed, h => h.OnPointerDown(d));
                pressed ??= FindHandler<IPointerClickHandler>(hit);
                p.DragTarget = FindHandler<IDragHandler>(hit);
            }
            d.PressTarget = pressed;
        }
        else if (down && wasDown)
        {
            if (p.DragTarget is { } drag && d.Delta != Vector2.Zero && IsLive(drag))
                Send<IDragHandler>(drag, h => h.OnDrag(d));
        }
        else if (!down && wasDown)
        {
            Release(p, cancel ? null : hit);
        }
    }

    void Release(Pointer p, GameObject? hit)
    {
        var d = p.Data;
        d.IsPressed = false;
        var pressed = d.PressTarget;
        if (pressed is not null && IsLive(pressed))
        {
            Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(d));
            var clickAt = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
            if (clickAt == pressed) Send<IPointerClickHandler>(pressed, h => h.OnPointerClick(d));
        }
        d.PressTarget = null;
        p.DragTarget = null;
    }

    void SetEnter(Pointer p, GameObject? target)
    {
        if (p.EnterTarget == target) return;
        var old = p.EnterTarget;
        p.EnterTarget = target;
        if (old is not null && IsLive(old)) Send<IPointerExitHandler>(old, h => h.OnPointerExit(p.Data));
        if (target is not null) Send<IPointerEnterHandler>(target, h => h.OnPointerEnter(p.Data));
    }

    static bool IsLive(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>The object itself or its nearest parent with an enabled component handling T.</summary>
    static GameObject? FindHandler<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.GetComponents<T>())
                if (c is not Behaviour b || b.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    static void Send<T>(GameObject target, Action<T> call) where T : class
    {
        foreach (var c in target.GetComponents<T>())
        {
            if (c is Behaviour { IsActiveAndEnabled: false }) continue;
            try { call(c); }
            catch (Exception e) { Log.Exception(e, $"Exception in {c.GetType().Name} on '{target.Name}'"); }
        }
    }

    // ---------------------------------------------------------------- keyboard and gamepad focus

    List<Selectable> Navigables()
    {
        var list = new List<Selectable>();
        foreach (var s in Selectable.LiveIn(_world))
            if (s.Navigable && s.IsInteractable() && _frame.Order.ContainsKey(s.GameObject)) list.Add(s);
        list.Sort((a, b) => _frame.Order[a.GameObject].CompareTo(_frame.Order[b.GameObject]));
        return list;
    }

    void Navigate(InputSystem input)
    {
        if (!NavigationEnabled) return;
        var current = Selected;
        if (current is not null && (!current.IsInteractable() || !_frame.Order.ContainsKey(current.GameObject)))
            _selected = current = null;

        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (NextKey != KeyCode.None && input.GetKeyDown(NextKey))
        {
            var all = Navigables();
            if (all.Count == 0) return;
            int at = current is null ? -1 : all.IndexOf(current);
            int next = at < 0 ? (shift ? all.Count - 1 : 0) : (at + (shift ? all.Count - 1 : 1)) % all.Count;
            _selected = all[next];
            return;
        }

        var dir = HeldDirection(input, out bool fromPad, out bool fresh);
        if (dir is { } d)
        {
            bool fire = fresh;
            if (fresh) _repeatAt = Time.UnscaledTime + RepeatDelay;
            else if (Time.UnscaledTime >= _repeatAt) { fire = true; _repeatAt = Time.UnscaledTime + RepeatRate; }
            if (fire)
            {
                if (current is null)
                {
                    // The keyboard's arrows also walk the player; only the pad starts a focus by itself.
                    if (fromPad) { var all = Navigables(); if (all.Count > 0) _selected = all[0]; }
                }
                else if (!current.OnMove(d))
                {
                    var to = FindInDirection(current, d);
                    if (to is not null) _selected = to;
                }
            }
        }

        if (current is not null && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.GamepadA)))
        {
            try { current.OnSubmit(); }
            catch (Exception e) { Log.Exception(e, $"Exception in {current.GetType().Name} on '{current.Name}'"); }
        }
    }

    MoveDirection? HeldDirection(InputSystem input, out bool fromPad, out bool fresh)
    {
        (KeyCode key, KeyCode pad, MoveDirection dir)[] map =
        [
            (KeyCode.LeftArrow, KeyCode.GamepadDpadLeft, MoveDirection.Left),
            (KeyCode.RightArrow, KeyCode.GamepadDpadRight, MoveDirection.Right),
            (KeyCode.UpArrow, KeyCode.GamepadDpadUp, MoveDirection.Up),
            (KeyCode.DownArrow, KeyCode.GamepadDpadDown, MoveDirection.Down),
        ];
        foreach (var (key, pad, dir) in map)
        {
            if (input.GetKeyDown(key) || input.GetKeyDown(pad))
            {
                fromPad = input.GetKeyDown(pad);
                fresh = true;
                _heldDirection = dir;
                return dir;
            }
        }
        foreach (var (key, pad, dir) in map)
        {
            if (_heldDirection == dir && (input.GetKey(key) || input.GetKey(pad)))
            {
                fromPad = input.GetKey(pad);
                fresh = false;
                return dir;
            }
        }
        _heldDirection = null;
        fromPad = fresh = false;
        return null;
    }

    Selectable? FindInDirection(Selectable from, MoveDirection d)
    {
        if (!_frame.Rects.TryGetValue(from.GameObject, out var fr)) return null;
        var dir = d switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in Navigables())
        {
            if (s == from || !_frame.Rects.TryGetValue(s.GameObject, out var r)) continue;
            var v = r.Center - fr.Center;
            float along = Vector2.Dot(v, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
