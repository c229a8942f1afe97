/*
 * Drives simulated mouse and touch input through the UI and checks which button's click listeners
 * run. Tests build canvases and buttons in the fixture's world, move, press and release through
 * its helpers, then read the counter that came back with each button. The cases cover stacking
 * order, what blocks or passes the pointer, press and release pairing, state tints, touches and
 * listener handling. Counts add up over a test, so the order of clicks within it matters.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;

namespace HollowHouse.Engine.Tests.UI;

public class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no world, pointer state or
    /// click count carries over between cases.
    /// </summary>
    readonly UiFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Later_sibling_over_earlier_takes_the_click()
    {
        var canvas = _f.Canvas();
        var (_, under) = _f.Button(canvas.Transform, "under", 100, 100);
        var (_, over) = _f.Button(canvas.Transform, "over", 150, 120);

        // Buttons are 100 by 50 from their bottom-left corner, so these two share 150..200 ×
        // 120..150.
        _f.Click(160, 130); // where both overlap
        _f.Click(110, 105); // only the lower one

        Assert.Equal(1, over());
        Assert.Equal(1, under());
    }

    [Fact]
    public void Higher_sort_order_wins_over_creation_order_and_moving_it_down_changes_the_winner()
    {
        // The canvas meant to win first is created first, so creation order alone would favour the
        // other one. Dropping it from 5 to -1 puts it below 0, which also shows that a changed
        // order takes effect on a live canvas.
        var top = _f.Canvas("top", sortOrder: 5);
        var bottom = _f.Canvas("bottom", sortOrder: 0);
        var (_, onTop) = _f.Button(top.Transform, "a", 100, 100);
        var (_, onBottom) = _f.Button(bottom.Transform, "b", 100, 100);

        _f.Click(120, 120);
        top.SortOrder = -1;
        _f.Click(120, 120);

        Assert.Equal(1, onTop());
        Assert.Equal(1, onBottom());
    }

    [Theory]
    // A non-interactable button still covers what is below it unless its image lets the pointer through.
    [InlineData(true, true, 1, 0)]
    [InlineData(false, true, 0, 0)]
    [InlineData(false, false, 0, 1)]
    public void Non_interactable_button_gets_no_click(bool interactable, bool raycastTarget, int topClicks, int bottomClicks)
    {
        var canvas = _f.Canvas();
        var (_, bottom) = _f.Button(canvas.Transform, "bottom", 100, 100);
        var (top, topCount) = _f.Button(canvas.Transform, "top", 100, 100);
        top.Interactable = interactable;
        ((Image)top.TargetGraphic!).RaycastTarget = raycastTarget;

        _f.Click(120, 120);

        Assert.Equal(topClicks, topCount());
        Assert.Equal(bottomClicks, bottom());
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Plain_image_above_blocks_only_as_a_raycast_target(bool raycastTarget, int clicks)
    {
        var canvas = _f.Canvas();
        var (_, count) = _f.Button(canvas.Transform, "button", 100, 100);
        var cover = Ui.Image("cover", canvas.Transform, Color.Black);
        // With no margins the cover fills the canvas, and as the later sibling it lies over the
        // button. It has no click handler, so a blocked click reaches nobody.
        cover.RectTransform.Stretch();
        cover.RaycastTarget = raycastTarget;

        _f.Click(120, 120);

        Assert.Equal(clicks, count());
    }

    [Theory]
    // group on the upper button: interactable, blocks raycasts, group enabled → upper clicks, lower clicks
    [InlineData(true, true, true, 1, 0)]
    [InlineData(false, true, true, 0, 0)]
    [InlineData(true, false, true, 0, 1)]
    [InlineData(false, false, true, 0, 1)]
    [InlineData(false, false, false, 1, 0)]
    public void Canvas_group_gates_and_passes_the_pointer(bool interactable, bool blocks, bool groupEnabled, int upper, int lower)
    {
        var canvas = _f.Canvas();
        var (_, lowerCount) = _f.Button(canvas.Transform, "lower", 100, 100);
        var layer = Ui.Rect("layer", canvas.Transform).Stretch();
        // The group sits on the parent layer, so its settings have to reach the button through the
        // hierarchy. Not blocking lets the click fall to the lower button whatever Interactable
        // says, blocking without being interactable swallows it, and a disabled group acts as if
        // it were absent.
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocks;
        group.Enabled = groupEnabled;
        var (_, upperCount) = _f.Button(layer.Transform, "upper", 100, 100);

        _f.Click(120, 120);

        Assert.Equal(upper, upperCount());
        Assert.Equal(lower, lowerCount());
    }

    [Fact]
    public void Disabled_canvas_and_inactive_layer_take_no_pointer()
    {
        var back = _f.Canvas("back");
        var (_, backCount) = _f.Button(back.Transform, "back", 100, 100);
        var front = _f.Canvas("front", 1);
        var (_, frontCount) = _f.Button(front.Transform, "front", 100, 100);

        front.Enabled = false;
        _f.Click(120, 120);
        // Enabled again before the object is deactivated, so the second click tests inactivity
        // alone. Those two clicks fall through to the back button; the third, with both restored,
        // goes to the front.
        front.Enabled = true;
        front.GameObject.SetActive(false);
        _f.Click(120, 120);
        front.GameObject.SetActive(true);
        _f.Click(120, 120);

        Assert.Equal(2, backCount());
        Assert.Equal(1, frontCount());
    }

    /// <summary>
    /// A covers 0..100 × 0..50 and B 200..300 × 0..50, so the points at 500 and 600 hit neither.
    /// </summary>
    public static TheoryData<string, (float x, float y)[], int, int> ClickPaths => new()
    {
        // name, pointer positions: press at the first, release at the last; clicks on A, on B
        { "press and release on A", [(20, 20), (30, 30)], 1, 0 },
        { "press on A, release on B", [(20, 20), (220, 20)], 0, 0 },
        { "press on B, release on A", [(220, 20), (20, 20)], 0, 0 },
        { "press on A, leave, come back, release", [(20, 20), (500, 500), (25, 25)], 1, 0 },
        { "press outside, release on A", [(600, 600), (20, 20)], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ClickPaths))]
    public void Click_needs_press_and_release_on_the_same_element(string name, (float x, float y)[] path, int a, int b)
    {
        // Labels the case in the test report; the discard just marks the parameter as used.
        _ = name;
        var canvas = _f.Canvas();
        var (_, aCount) = _f.Button(canvas.Transform, "A", 0, 0);
        var (_, bCount) = _f.Button(canvas.Transform, "B", 200, 0);

        _f.MoveTo(path[0].x, path[0].y);
        _f.Press();
        // The first point was already taken before the press, so it is skipped; the release
        // happens wherever the last move left the pointer.
        foreach (var (x, y) in path.Skip(1)) _f.MoveTo(x, y);
        _f.Release();

        Assert.Equal(a, aCount());
        Assert.Equal(b, bCount());
    }

    [Fact]
    public void Click_reaches_the_button_through_its_label_and_counts_in_scaled_screen_pixels()
    {
        _f.Dispose();
        using var f = new UiFixture(2560, 1440);
        var canvas = f.Canvas();
        var (_, count) = f.Button(canvas.Transform, "b", 100, 100); // 200..400 × 200..300 on this screen

        f.Click(150, 150);   // inside at reference scale, outside here
        // Divided by the scale of 2 this is (195, 145), inside the button's 100..200 × 100..150 in
        // canvas units.
        f.Click(390, 290);   // on the label text, which is no raycast target

        Assert.Equal(1, count());
    }

    [Fact]
    public void Hover_and_press_tint_the_image_and_disabled_greys_it()
    {
        var canvas = _f.Canvas();
        var (b, _) = _f.Button(canvas.Transform, "b", 100, 100);
        var img = (Image)b.TargetGraphic!;

        _f.MoveTo(500, 500);
        // Tints are read straight after a move or press, which relies on those helpers having run
        // the UI update already.
        var normal = img.StateTint;
        _f.MoveTo(120, 120);
        var hover = img.StateTint;
        _f.Press();
        var pressed = img.StateTint;
        _f.MoveTo(500, 500); // held but outside: not drawn pressed
        var heldOutside = img.StateTint;
        _f.Release();
        b.Interactable = false;
        // Setting Interactable is no pointer event, so a frame has to run before the tint follows
        // it.
        _f.Frame();
        var disabled = img.StateTint;

        Assert.Equal(b.Colors.Normal, normal);
        Assert.Equal(b.Colors.Highlighted, hover);
        Assert.Equal(b.Colors.Pressed, pressed);
        Assert.Equal(b.Colors.Normal, heldOutside);
        Assert.Equal(b.Colors.Disabled, disabled);
        Assert.Equal(b.Colors.Disabled * img.Color, img.EffectiveColor);
    }

    [Fact]
    public void Fingers_click_where_they_lift_a_cancelled_or_vanished_one_does_not_and_a_locked_mouse_is_ignored()
    {
        var canvas = _f.Canvas();
        var (_, a) = _f.Button(canvas.Transform, "A", 0, 0);
        var (_, b) = _f.Button(canvas.Transform, "B", 200, 0);

        // The list stands for one frame's touches and is cleared by hand before the next. Finger 3
        // lifts on A and gives its one click; 7 disappears and 9 is cancelled, so neither counts;
        // 4 then gives B its one click, showing that the lost finger did not leave B stuck.
        _f.Device.Touches.Add(new Touch(3, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero));
        _f.Device.Touches.Add(new Touch(7, TouchPhase.Began, new Vector2(210, 10), Vector2.Zero));
        _f.Frame();
        _f.Device.Touches.Clear();
        _f.Device.Touches.Add(new Touch(3, TouchPhase.Ended, new Vector2(12, 12), Vector2.Zero));
        _f.Device.Touches.Add(new Touch(7, TouchPhase.Stationary, new Vector2(210, 10), Vector2.Zero));
        _f.Frame();
        _f.Device.Touches.Clear(); // finger 7 vanishes without an end
        _f.Device.Touches.Add(new Touch(9, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero));
        _f.Frame();
        _f.Device.Touches.Clear();
        _f.Device.Touches.Add(new Touch(9, TouchPhase.Canceled, new Vector2(10, 10), Vector2.Zero));
        _f.Frame();
        _f.Device.Touches.Clear();
        _f.Device.Touches.Add(new Touch(4, TouchPhase.Began, new Vector2(210, 10), Vector2.Zero));
        _f.Frame();
        _f.Device.Touches.Clear();
        _f.Device.Touches.Add(new Touch(4, TouchPhase.Ended, new Vector2(210, 10), Vector2.Zero));
        _f.Frame();

        // A already has its click from finger 3, so a locked mouse getting through would make it
        // 2.
        _f.World.GetSystem<InputSystem>()!.LockState = CursorLockMode.Locked;
        _f.Click(10, 10);

        Assert.Equal(1, a());
        Assert.Equal(1, b());
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_later_listeners_still_run()
    {
        var log = new HollowHouse.Engine.Platform.MemoryLogSink();
        HollowHouse.Engine.Platform.Log.AddSink(log);
        // Sinks are registered on the Log type, not on this test's world, so the sink must come
        // off even when an assert fails.
        try
        {
            var canvas = _f.Canvas();
            var (b, count) = _f.Button(canvas.Transform, "b", 0, 0);
            // Registered between the button's own counter and the last listener, so the throw has
            // listeners on both sides of it.
            b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            int after = 0;
            b.OnClick.AddListener(() => after++);

            _f.Click(10, 10);

            Assert.Equal(1, count());
            Assert.Equal(1, after);
            Assert.True(log.Contains("boom"));
        }
        finally { HollowHouse.Engine.Platform.Log.RemoveSink(log); }
    }

    [Fact]
    public void Removed_listener_stops_and_remove_all_clears()
    {
        var canvas = _f.Canvas();
        var (b, count) = _f.Button(canvas.Transform, "b", 0, 0);
        int extra = 0;
        void Extra() => extra++;
        b.OnClick.AddListener(Extra);
        _f.Click(10, 10);
        // Each use of Extra makes a new delegate because it captures a local, so removal must
        // match by delegate equality, not by reference.
        b.OnClick.RemoveListener(Extra);
        _f.Click(10, 10);
        // This drops the fixture's counter as well, which is why count stays at 2 after three
        // clicks.
        b.OnClick.RemoveAllListeners();
        _f.Click(10, 10);

        Assert.Equal(1, extra);
        Assert.Equal(2, count());
    }
}
