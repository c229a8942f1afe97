using HollowHouse.Engine.Animation;
using P = HollowHouse.Game.Art.Rigs.RigParameters;
using S = HollowHouse.Game.Art.Rigs.RigStates;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>The character state machine the bots and scripted characters drive: idle, walk and run by "Walk"
/// and "SpeedRun", the alarm poses by their bools, and the one-shot attacks, talk, stumble and crouch by triggers.</summary>
public static class RigControllers
{
    const float Blend = 0.2f;

    public static AnimatorController Create(string name, RigClipSet clips)
    {
        var c = new AnimatorController(name);
        c.AddBool(P.Walk);
        c.AddFloat(P.SpeedRun, 1f);
        c.AddTrigger(P.Attack);
        c.AddTrigger(P.AlternativeAttack);
        c.AddBool(P.Jump);
        c.AddBool(P.LookAround);
        c.AddTrigger(P.Talking);
        c.AddTrigger(P.Talk);
        c.AddBool(P.Dance);
        c.AddTrigger(P.Stumble);
        c.AddTrigger(P.Crounch);
        c.AddBool(P.Sleep);
        c.AddTrigger(P.Curtsy);
        c.AddTrigger(P.Yawn);

        var idle = c.AddState(S.Idle, clips.Idle);
        // "SpeedRun" is the pace: the walk plays at it, the run at half of it (a run clip at SpeedRun 2 plays as made).
        var walk = c.AddState(S.Walk, clips.Walk, 1f, P.SpeedRun);
        var run = c.AddState(S.Run, clips.Run, 0.5f, P.SpeedRun);
        var look = c.AddState(S.LookAround, clips.LookAround);
        var jump = c.AddState(S.Jump, clips.Jump);
        var dance = c.AddState(S.Dance, clips.Dance);
        var attack = c.AddState(S.Attack, clips.Attack);
        var alternative = c.AddState(S.AlternativeAttack, clips.AlternativeAttack);
        var talk = c.AddState(S.Talk, clips.Talk);
        var stumble = c.AddState(S.Stumble, clips.Stumble);
        var crouch = c.AddState(S.Crounch, clips.Crounch);
        var sleep = c.AddState(S.Sleep, clips.Sleep);
        var curtsy = c.AddState(S.Curtsy, clips.Curtsy);
        var yawn = c.AddState(S.Yawn, clips.Yawn);

        // Moving.
        c.AddTransition(idle, run, Blend).When(P.Walk, true).WhenGreater(P.SpeedRun, P.RunThreshold);
        c.AddTransition(idle, walk, Blend).When(P.Walk, true);
        c.AddTransition(walk, run, 0.25f).WhenGreater(P.SpeedRun, P.RunThreshold);
        c.AddTransition(run, walk, 0.25f).WhenLess(P.SpeedRun, P.RunThreshold);
        c.AddTransition(walk, idle, 0.25f).When(P.Walk, false);
        c.AddTransition(run, idle, 0.25f).When(P.Walk, false);

        // The alarm poses: entered from standing or moving, left back to standing (or straight to walking).
        foreach (var (state, flag) in new[] { (look, P.LookAround), (jump, P.Jump), (dance, P.Dance) })
        {
            foreach (var from in new[] { idle, walk, run })
                c.AddTransition(from, state, 0.3f).When(flag, true);
            c.AddTransition(state, walk, 0.3f).When(flag, false).When(P.Walk, true);
            c.AddTransition(state, idle, 0.3f).When(flag, false);
        }

        // One-shots from anywhere, back to standing at their end.
        foreach (var (state, trigger, blendIn) in new[]
                 {
                     (attack, P.Attack, 0.1f), (alternative, P.AlternativeAttack, 0.1f), (talk, P.Talking, Blend),
                     (talk, P.Talk, Blend), (stumble, P.Stumble, 0.1f), (crouch, P.Crounch, Blend),
                     (curtsy, P.Curtsy, Blend), (yawn, P.Yawn, Blend),
                 })
            c.AddAnyStateTransition(state, blendIn).When(trigger);
        foreach (var state in new[] { attack, alternative, talk, stumble, curtsy, yawn })
            c.AddTransition(state, idle, 0.3f).WithExitTime(1f);
        // A crouch holds until the character is sent walking again.
        c.AddTransition(crouch, walk, 0.3f).When(P.Walk, true);
        // Falling asleep where she stands (or sits down to), and waking back to standing.
        foreach (var from in new[] { idle, walk, talk, curtsy, yawn })
            c.AddTransition(from, sleep, 0.6f).When(P.Sleep, true);
        c.AddTransition(sleep, idle, 0.5f).When(P.Sleep, false);
        return c;
    }
}
