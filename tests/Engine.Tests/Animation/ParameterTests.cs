/*
 * Checks how an Animator treats calls that do not fit its controller: names it never declared,
 * setters of another kind, and no controller at all. The tests build a small controller in code,
 * make the misfit calls and read the values back through the getters. The expected outcome is that
 * stored values stay as they were and that LogSink holds no errors, only warnings for the unknown
 * names.
 */
using HollowHouse.Engine.Animation;

namespace HollowHouse.Engine.Tests.Animation;

public class ParameterTests : AnimationFixture
{
    [Fact]
    public void Unknown_parameters_are_ignored_with_one_warning_per_name()
    {
        var c = new AnimatorController();
        c.AddBool("Walk");
        c.AddState("Idle", Still("idle"));
        var a = AddAnimator(c);
        // "Jump" goes through three different setters in three rounds, so a single warning shows
        // that the limit counts by name, not by call or by kind.
        for (int i = 0; i < 3; i++)
        {
            a.SetTrigger("Jump");
            a.SetBool("Jump", true);
            a.SetFloat("Speed", 2f);
            a.SetInteger("Kind", 1);
            a.ResetTrigger("Jump");
        }
        Assert.False(a.GetBool("Jump"));
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.Equal(0, a.GetInteger("Kind"));
        World.Run(2);
        Assert.Single(LogSink.Warnings, w => w.Contains("'Jump'"));
        Assert.Single(LogSink.Warnings, w => w.Contains("'Speed'"));
        Assert.Single(LogSink.Warnings, w => w.Contains("'Kind'"));
        Assert.Empty(LogSink.Errors);
    }

    [Fact]
    public void A_parameter_set_as_another_kind_keeps_its_value()
    {
        var c = new AnimatorController();
        c.AddBool("Walk", true);
        c.AddFloat("SpeedRun", 1f);
        c.AddState("Idle", Still("idle"));
        var a = AddAnimator(c);
        a.SetFloat("Walk", 0f);
        a.SetTrigger("SpeedRun");
        // The kind is right here but the value is not a number, so the stored 1 has to survive
        // this call too.
        a.SetFloat("SpeedRun", float.NaN);
        Assert.True(a.GetBool("Walk"));
        Assert.Equal(1f, a.GetFloat("SpeedRun"));
        Assert.False(a.GetBool("SpeedRun"));
    }

    [Fact]
    public void An_animator_without_a_controller_takes_calls_quietly()
    {
        var a = Rig.AddComponent<Animator>();
        a.SetBool("Walk", true);
        a.SetTrigger("Attack");
        a.Play("Idle");
        World.Run(3);
        Assert.Equal("", a.CurrentStateName);
        Assert.False(a.IsInTransition);
        Assert.Empty(LogSink.Errors);
    }
}
