/*
 * Checks animation from single curve values up to clips that move the rig. The first tests
 * evaluate AnimationCurve and parse property names without running a frame. The later ones wrap a
 * clip in a one-state controller, attach it with AddAnimator and step the world by fixed frames,
 * then read the transforms.
 */
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Tests.Animation;

public class CurveTests : AnimationFixture
{
    /// <summary>
    /// The smooth 0.625 follows from Hermite interpolation: the slope is 1 at the first key
    /// (one-sided) and 0 at the middle key (from its neighbours, both 0), so halfway gives 0.5 + (1
    /// - 0) / 8. The second half mirrors it.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]    // before the first key: the first value
    [InlineData(CurveInterpolation.Linear, 0.5f, 0.5f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 0.5f)]
    [InlineData(CurveInterpolation.Linear, 3f, 0f)]     // after the last key: the last value
    [InlineData(CurveInterpolation.Smooth, 1f, 1f)]     // through the keys
    [InlineData(CurveInterpolation.Smooth, 0.5f, 0.625f)]
    [InlineData(CurveInterpolation.Smooth, 1.5f, 0.625f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Constant, 1f, 1f)]
    [InlineData(CurveInterpolation.Constant, 1.99f, 1f)]
    public void Curve_values_between_and_beyond_keys(CurveInterpolation mode, float time, float expected)
    {
        var curve = new AnimationCurve(mode, (0f, 0f), (1f, 1f), (2f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Smooth_curve_has_no_corner_at_a_key_and_keys_given_out_of_order_are_sorted()
    {
        // Sorted, the keys are 0, 1, 2, 3 with values 0, 1, 0, 2. The slope at a middle key comes
        // from its neighbours: 0 at key 1 and (2 - 1) / 2 = 0.5 at key 2.
        var curve = AnimationCurve.Smooth((2f, 0f), (0f, 0f), (1f, 1f), (3f, 2f));
        const float h = 1e-3f;
        // Slopes either side of the middle keys agree (a linear curve would turn sharply at them).
        foreach (var key in new[] { 1f, 2f })
        {
            float left = (curve.Evaluate(key) - curve.Evaluate(key - h)) / h;
            float right = (curve.Evaluate(key + h) - curve.Evaluate(key)) / h;
            Assert.Equal(left, right, 1);
        }
        var linear = AnimationCurve.Linear((0f, 0f), (1f, 1f), (2f, 0f));
        // The control case: the linear slopes at key 1 are 1 and -1, so the same measurement does
        // detect a corner.
        Assert.NotEqual((linear.Evaluate(1f) - linear.Evaluate(1f - h)) / h, (linear.Evaluate(1f + h) - linear.Evaluate(1f)) / h, 1);
    }

    [Fact]
    public void Cyclic_smooth_curve_runs_flat_through_the_loop_point()
    {
        // Cyclic evaluation takes the neighbours of the first key across the wrap; both are 1, so
        // its slope is 0 and a quarter of the way gives 0.5. Without it the slope there is 2,
        // which over a segment of 0.5 adds 0.5 * 2 / 8 = 0.125.
        var breath = AnimationCurve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f));
        Assert.Equal(0.5f, breath.Evaluate(0.25f, cyclic: true), 4);   // flat at the wrap
        Assert.Equal(0.625f, breath.Evaluate(0.25f, cyclic: false), 4); // one-sided slope
    }

    /// <summary>
    /// localRotation and localEulerAngles lead to the same Rotation properties, so a rotation curve
    /// holds Euler degrees under either name.
    /// </summary>
    [Theory]
    [InlineData("localPosition.x", AnimatedProperty.PositionX)]
    [InlineData("localPosition.z", AnimatedProperty.PositionZ)]
    [InlineData("localRotation.y", AnimatedProperty.RotationY)]
    [InlineData("localEulerAngles.x", AnimatedProperty.RotationX)]
    [InlineData("localScale.z", AnimatedProperty.ScaleZ)]
    [InlineData("active", AnimatedProperty.Active)]
    public void Property_names_parse(string name, AnimatedProperty expected)
    {
        Assert.True(AnimatedProperties.TryParse(name, out var p));
        Assert.Equal(expected, p);
    }

    [Theory]
    [InlineData("localPosition.w")]
    [InlineData("color.r")]
    [InlineData("")]
    public void Unknown_property_names_are_refused(string name) => Assert.False(AnimatedProperties.TryParse(name, out _));

    [Theory]
    // seconds played of a 1 s clip turning ArmL 0 -> 90 degrees about X: looping wraps, one-shot holds the end
    [InlineData(true, 0.25f, 22.5f)]
    [InlineData(true, 1.25f, 22.5f)]
    [InlineData(true, 2.5f, 45f)]
    [InlineData(false, 0.5f, 45f)]
    [InlineData(false, 2.5f, 90f)]
    public void Clip_drives_the_child_at_its_path(bool loop, float seconds, float expectedDegrees)
    {
        var clip = new AnimationClip("swing", 1f, loop)
            .SetCurve("Body/ArmL", "localRotation.x", AnimationCurve.Linear((0f, 0f), (1f, 90f)))
            .SetCurve("Body/ArmL", "localPosition.y", AnimationCurve.Linear((0f, 0.5f), (1f, 1.5f)));
        var c = new AnimatorController();
        c.AddState("Swing", clip);
        AddAnimator(c);
        // 0.125 is exact in binary, so the division loses nothing: 1.25 s gives 10 frames, and the
        // looping clip then stands at 0.25 s, or 22.5 degrees.
        int frames = (int)(seconds / 0.125f);
        World.Run(frames, 0.125f);
        Assert.Equal(expectedDegrees, ArmL.LocalEulerAngles.X, 2);
        // Both curves run over the same second, so degrees / 90 is the clip time and Y is 0.5 plus
        // that time.
        Assert.Equal(0.5f + expectedDegrees / 90f, ArmL.LocalPosition.Y, 3);
        Assert.Equal(-0.3f, ArmL.LocalPosition.X, 5);           // channels the clip leaves alone keep their pose
        Assert.Equal(Vector3.Zero, ArmR.LocalEulerAngles);      // and so do transforms it does not name
    }

    [Fact]
    public void Active_curve_switches_a_child_on_and_off()
    {
        var clip = new AnimationClip("blink", 1f, true)
            .SetCurve("Body/ArmR", AnimatedProperty.Active, AnimationCurve.Constant((0f, 1f), (0.5f, 0f)));
        var c = new AnimatorController();
        c.AddState("Blink", clip);
        AddAnimator(c);
        // The stops are at 0.25 s (on), 0.625 s (off, past the key at 0.5) and 1.125 s, which
        // wraps to 0.125 s (on again). The animator sits on Rig, so switching ArmR off does not
        // stop it.
        World.Run(2, 0.125f);
        Assert.True(ArmR.GameObject.ActiveSelf);
        World.Run(3, 0.125f);
        Assert.False(ArmR.GameObject.ActiveSelf);
        World.Run(4, 0.125f);
        Assert.True(ArmR.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_path_is_warned_once_and_bound_when_the_child_appears()
    {
        // Both keys hold 40, so the expected angle does not depend on how long the clip has played
        // when the child appears.
        var clip = new AnimationClip("wave", 1f, true)
            .SetCurve("Body/Hand", AnimatedProperty.RotationZ, AnimationCurve.Linear((0f, 40f), (1f, 40f)));
        var c = new AnimatorController();
        c.AddState("Wave", clip);
        AddAnimator(c);
        World.Run(3);
        // Three frames have run with the path missing, yet there is one warning.
        Assert.Single(LogSink.Warnings, w => w.Contains("'Body/Hand'"));
        Assert.Equal(["Body/Hand"], clip.MissingPaths(Rig.Transform));

        var hand = new GameObject("Hand").Transform;
        hand.SetParent(Body, false);
        World.Run(1);
        Assert.Equal(40f, hand.LocalEulerAngles.Z, 2);
        Assert.Empty(clip.MissingPaths(Rig.Transform));

        // Moved elsewhere, it is no longer at the path and is left alone.
        hand.SetParent(Rig.Transform, false);
        // Clears the 40 degrees written earlier; if the clip still drove the moved object, the
        // next frame would bring them back.
        hand.LocalRotation = Quaternion.Identity;
        World.Run(1);
        Assert.Equal(0f, hand.LocalEulerAngles.Z, 2);
    }
}
