/*
 * Checks sliders, toggles, layout groups and the joystick, either by setting properties directly
 * or by feeding mouse, key and touch input through a UiFixture. xUnit makes a new instance of the
 * class for every test case, so each case has its own world, disposed afterwards. Widgets are
 * placed at fixed canvas positions that match pointer positions one to one, with y growing
 * downwards, so the expected values can be worked out by hand. Input acts only when a frame runs,
 * so tests copy values between steps and assert on the copies at the end.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.UI;

namespace HollowHouse.Engine.Tests.UI;

public class WidgetTests : IDisposable
{
    readonly UiFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Each row builds a slider that starts at min and then sets one value. In the 0.5 to 2.5 row
    /// the set value 0 is below the range, and the nearest whole number inside it is 1. The NaN row
    /// expects 0, a real number, so NaN must not end up stored as the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.2f, 4.2f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 11f, 10f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(1f, 3f, true, 99f, 3f)]
    [InlineData(0.5f, 2.5f, true, 0f, 1f)]     // whole numbers stay inside the range
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(10f, 0f, false, 5f, 5f)]       // reversed limits still clamp between them
    public void Slider_value_is_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        var canvas = _f.Canvas();
        var s = Ui.Slider("s", canvas.Transform, min, max, min, whole);
        s.Value = set;
        Assert.Equal(expected, s.Value, 4);
    }

    [Fact]
    public void Slider_reports_changes_once_and_silently_on_request()
    {
        var canvas = _f.Canvas();
        var s = Ui.Slider("s", canvas.Transform, 0, 100, 50, wholeNumbers: true);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);

        // Traced from 50: 60 is reported, the second 60 and 60.2 (rounded to 60) are not, and the
        // silent 10 leaves no entry. Lowering the maximum to 5 then pushes 10 down to 5, which is
        // reported. The value now equals the maximum, so the normalized value is 1.
        s.Value = 60;
        s.Value = 60;      // no change, no event
        s.Value = 60.2f;   // rounds to the same
        s.SetValueWithoutNotify(10);
        s.MaxValue = 5;    // clamping down reports the new value

        Assert.Equal([60f, 5f], seen);
        Assert.Equal(1f, s.NormalizedValue);
    }

    [Fact]
    public void Slider_follows_the_pointer_along_its_track_and_moves_its_fill()
    {
        var canvas = _f.Canvas();
        var s = Ui.Slider("s", canvas.Transform, 0, 10, 0, wholeNumbers: true);
        s.RectTransform.Place(Vector2.Zero, new Vector2(200, 30), new Vector2(100, 100)); // track x 100..300
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);

        // The track is 200 px wide from x 100, so 160 is 60/200 = 0.3 of it, value 3, and 280 is
        // 0.9, value 9. At 900 the pointer is past the end and the value stops at 10. The slider
        // covers y 100 to 130, so y 300 is well below it.
        _f.MoveTo(160, 115);
        _f.Press();             // 30% of the track
        float onPress = s.Value;
        _f.MoveTo(280, 300);    // dragging keeps control even off the slider
        float dragged = s.Value;
        _f.MoveTo(900, 300);
        _f.Release();

        Assert.Equal(3f, onPress);
        Assert.Equal(9f, dragged);
        Assert.Equal(10f, s.Value);
        // The right edge of the fill is anchored at the normalized value, which is 1 at the
        // maximum.
        Assert.Equal(new Vector2(1f, 1f), s.FillRect!.AnchorMax);
        Assert.Equal(10f, seen[^1]);
    }

    [Fact]
    public void Focused_slider_steps_with_arrows_and_the_pad_and_tab_moves_on()
    {
        var canvas = _f.Canvas();
        var (button, clicks) = _f.Button(canvas.Transform, "b", 0, 0);
        var s = Ui.Slider("s", canvas.Transform, 0, 1, 0.5f);
        s.RectTransform.Place(Vector2.Zero, new Vector2(200, 30), new Vector2(0, 100));
        _f.Frame();

        // The two presses, Return now and the pad's A at the end, must both land on the button,
        // which gives the 2 clicks. In between, two steps right and one left add up to one step of
        // 0.1, from 0.5 to 0.6, so arrows and pad must step by the same amount.
        _f.Tap(KeyCode.Tab);                      // focus starts on the first widget
        Assert.Same(button, _f.Events.Selected);
        _f.Tap(KeyCode.Return);
        _f.Tap(KeyCode.DownArrow);                // moves to the slider below
        Assert.Same(s, _f.Events.Selected);
        _f.Tap(KeyCode.RightArrow);
        _f.Tap(KeyCode.GamepadDpadRight);
        _f.Tap(KeyCode.LeftArrow);
        float afterSteps = s.Value;
        _f.Tap(KeyCode.Tab);                      // wraps back to the button
        _f.Tap(KeyCode.GamepadA);

        Assert.Equal(0.6f, afterSteps, 4);
        Assert.Same(button, _f.Events.Selected);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void Arrows_alone_do_not_grab_focus_but_the_pad_does_and_a_click_clears_it()
    {
        var canvas = _f.Canvas();
        var (a, _) = _f.Button(canvas.Transform, "a", 0, 0);
        var (b, _) = _f.Button(canvas.Transform, "b", 200, 0);
        b.Interactable = false;
        // Parks the pointer on empty canvas, so neither button is hovered and the tints depend on
        // focus alone.
        _f.MoveTo(600, 600);

        _f.Tap(KeyCode.RightArrow);
        var afterArrow = _f.Events.Selected;
        _f.Tap(KeyCode.GamepadDpadDown);
        var afterPad = _f.Events.Selected;
        _f.Tap(KeyCode.GamepadDpadRight);         // the only widget to the right is not interactable
        var afterRight = _f.Events.Selected;
        // Read before the click, because clicking empty canvas clears the selection and brings the
        // normal tint back.
        var focusedTint = ((Image)a.TargetGraphic!).StateTint;
        _f.Click(600, 600);

        Assert.Null(afterArrow);
        Assert.Same(a, afterPad);
        Assert.Same(a, afterRight);
        Assert.Equal(a.Colors.Selected, focusedTint);
        Assert.Null(_f.Events.Selected);
        Assert.Equal(a.Colors.Normal, ((Image)a.TargetGraphic!).StateTint);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        var canvas = _f.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        // The toggles start at y 0, 40 and 80 and are 30 tall, so the clicks at y 45 and 85 land 5
        // px inside the second and the third.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Ui.Toggle($"t{i}", canvas.Transform, $"t{i}", i == 0, group);
            t.RectTransform.Place(Vector2.Zero, new Vector2(100, 30), new Vector2(0, i * 40));
            return t;
        }).ToArray();
        var log = new List<string>();
        // The copy k is needed because the listeners would otherwise share the loop variable i,
        // which is 3 by the time they run.
        for (int i = 0; i < 3; i++) { int k = i; toggles[i].OnValueChanged.AddListener(v => log.Add($"{k}:{v}")); }

        _f.Click(10, 45);   // the second
        _f.Click(10, 45);   // again: the last one on stays on
        _f.Click(10, 85);   // the third

        // Order matters here: the old toggle reports off before the new one reports on. The
        // repeated click on the second toggle adds no entry. The graphic of each toggle must be
        // enabled exactly when the toggle is on.
        Assert.Equal(["0:False", "1:True", "1:False", "2:True"], log);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal([false, false, true], toggles.Select(t => t.Graphic!.Enabled));
    }

    [Fact]
    public void Toggle_group_that_allows_none_lets_the_last_one_switch_off()
    {
        var canvas = _f.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var t = Ui.Toggle("t", canvas.Transform, "t", false, group);
        t.RectTransform.Place(Vector2.Zero, new Vector2(100, 30));
        _f.Frame();
        Assert.False(t.IsOn); // nothing is forced on at start

        // One click to switch on and one to switch off; with AllowSwitchOff false the second would
        // leave it on, as in the test above.
        _f.Click(10, 10);
        _f.Click(10, 10);

        Assert.False(t.IsOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Toggle_group_that_forbids_none_turns_the_first_on_at_start()
    {
        var canvas = _f.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = Ui.Toggle("a", canvas.Transform, "a", false, group);
        var b = Ui.Toggle("b", canvas.Transform, "b", false, group);
        _f.Frame();
        // Set from code and not by a click, so the group must also enforce a single active toggle
        // on direct assignment.
        b.IsOn = true;

        Assert.Equal([b], group.ActiveToggles());
        Assert.False(a.IsOn);
    }

    /// <summary>
    /// A column step is 100 + 10 = 110 and a row step 50 + 5 = 55, both counted from the padding of
    /// 4, so column 1 starts at x 114 and row 1 at y 59. With five children in two fixed rows there
    /// are three columns, so index 4 falls in row 1, column 1.
    /// </summary>
    public static TheoryData<GridConstraint, int, float, int, Vector2> GridCases => new()
    {
        // constraint, count, width of the group, child index → top-left of the child (cell 100×50, spacing 10×5, padding 4)
        { GridConstraint.FixedColumnCount, 3, 1000, 0, new(4, 4) },
        { GridConstraint.FixedColumnCount, 3, 1000, 1, new(114, 4) },
        { GridConstraint.FixedColumnCount, 3, 1000, 2, new(4, 59) },       // two columns: the third starts row 2
        { GridConstraint.Flexible, 3, 328, 2, new(224, 4) },               // exactly three fit: 4+3·100+2·10+4
        { GridConstraint.Flexible, 3, 327, 2, new(4, 59) },                // one pixel less: two per row
        { GridConstraint.FixedRowCount, 5, 1000, 4, new(114, 59) },        // two rows → three columns
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_places_children_by_sibling_order(GridConstraint constraint, int count, float width, int index, Vector2 topLeft)
    {
        var canvas = _f.Canvas();
        var root = Ui.Rect("grid", canvas.Transform).Place(Vector2.Zero, new Vector2(width, 400));
        var grid = root.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = Padding.All(4);
        grid.Constraint = constraint;
        // Set for every row of the data, but the flexible cases still fit three in a row, so the
        // count must not limit them.
        grid.ConstraintCount = 2;
        var cells = Enumerable.Range(0, count).Select(i => Ui.Rect($"c{i}", root.Transform)).ToArray();

        // Called directly, so the child rectangles are ready without running a frame.
        grid.Apply();

        Assert.Equal(new Rect(topLeft.X, topLeft.Y, 100, 50), cells[index].Rect);
    }

    [Fact]
    public void Grid_follows_a_sibling_reorder_and_skips_inactive_children_when_drawn()
    {
        var canvas = _f.Canvas();
        var root = Ui.Rect("grid", canvas.Transform).Place(Vector2.Zero, new Vector2(1000, 400));
        var grid = root.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 3).Select(i => Ui.Image($"c{i}", root.Transform, Color.White)).ToArray();

        // The array keeps creation order while the siblings become c2, c0, c1. With c0 inactive,
        // c2 takes column 0 at x 0 and c1 moves up to column 1 at x 100. No Apply is called:
        // collecting the items to draw has to do the layout itself.
        cells[2].Transform.SetAsFirstSibling();
        cells[0].GameObject.SetActive(false);
        var drawn = UiTraversal.Collect(_f.World, new Vector2(1280, 720));

        Assert.Equal(0f, drawn.Rects[cells[2].GameObject].X);
        Assert.Equal(100f, drawn.Rects[cells[1].GameObject].X);
        Assert.DoesNotContain(drawn.Items, i => i.Graphic == cells[0]);
    }

    [Fact]
    public void Vertical_layout_stacks_children_with_spacing_and_stretches_width()
    {
        var canvas = _f.Canvas();
        var root = Ui.Rect("col", canvas.Transform).Place(Vector2.Zero, new Vector2(300, 400));
        var v = root.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 8;
        v.Padding = new Padding(10, 10, 5, 0);
        var a = Ui.Rect("a", root.Transform); a.SizeDelta = new Vector2(50, 40);
        var b = Ui.Rect("b", root.Transform); b.SizeDelta = new Vector2(50, 20);

        // Width is 300 less 10 on each side, 280, replacing the children's own 50; heights are
        // kept. The first child starts at the top padding, 5, and the second at 5 + 40 + 8 = 53.
        v.Apply();

        Assert.Equal(new Rect(10, 5, 280, 40), a.Rect);
        Assert.Equal(new Rect(10, 53, 280, 20), b.Rect);
    }

    [Fact]
    public void Joystick_reads_the_drag_direction_with_dead_zone_and_recentres_on_release()
    {
        var canvas = _f.Canvas();
        var j = Ui.Joystick("stick", canvas.Transform, 200);
        j.RectTransform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 400)); // centre (200, 500)
        j.DeadZone = 0.2f;
        j.HandleRange = 0.5f;

        // The radius is 100 px, so 10 px from the centre is a length of 0.1, under the dead zone
        // of 0.2, and reads as zero.
        _f.MoveTo(210, 500);
        _f.Press();
        var inDeadZone = j.Direction;
        _f.MoveTo(400, 500);           // far right: clamped to length 1
        var right = j.Direction;
        var handle = j.Handle!.AnchoredPosition;
        // 50 px above the centre reads as +0.5: the screen's y grows downwards but the stick's y
        // grows upwards. Past the dead zone the length is not rescaled, or 0.5 would come out
        // smaller.
        _f.MoveTo(200, 450);           // half way up
        var up = j.Direction;
        _f.Release();

        Assert.Equal(Vector2.Zero, inDeadZone);
        Assert.Equal(new Vector2(1, 0), right);
        Assert.Equal(new Vector2(50, 0), handle);  // radius 100 × handle range 0.5
        Assert.Equal(0f, up.X, 4);
        Assert.Equal(0.5f, up.Y, 4);
        Assert.Equal(Vector2.Zero, j.Direction);
        Assert.Equal(Vector2.Zero, j.Handle.AnchoredPosition);
    }

    [Fact]
    public void Joystick_follows_only_its_own_finger()
    {
        var canvas = _f.Canvas();
        var j = Ui.Joystick("stick", canvas.Transform, 200);
        j.RectTransform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(0, 0)); // centre (100, 100)

        // The device's touch list is the whole set of fingers for one frame, so it is cleared and
        // refilled before each one. Finger 1 moves 100 px down, a full radius, giving (0, -1).
        // Finger 2 begins and ends away from the stick, and neither event may move or release it.
        _f.Device.Touches.Add(new Touch(1, TouchPhase.Began, new Vector2(100, 100), Vector2.Zero));
        _f.Frame();
        _f.Device.Touches.Clear();
        _f.Device.Touches.Add(new Touch(1, TouchPhase.Moved, new Vector2(100, 200), Vector2.Zero));
        _f.Device.Touches.Add(new Touch(2, TouchPhase.Began, new Vector2(900, 300), Vector2.Zero));
        _f.Frame();
        var held = j.Direction;
        _f.Device.Touches.Clear();
        _f.Device.Touches.Add(new Touch(1, TouchPhase.Stationary, new Vector2(100, 200), Vector2.Zero));
        _f.Device.Touches.Add(new Touch(2, TouchPhase.Ended, new Vector2(900, 300), Vector2.Zero));
        _f.Frame();
        var afterOtherLifts = j.Direction;
        _f.Device.Touches.Clear();
        _f.Device.Touches.Add(new Touch(1, TouchPhase.Ended, new Vector2(100, 200), Vector2.Zero));
        _f.Frame();

        Assert.Equal(new Vector2(0, -1), held);
        Assert.Equal(held, afterOtherLifts);
        Assert.Equal(Vector2.Zero, j.Direction);
        Assert.False(j.IsHeld);
    }
}
