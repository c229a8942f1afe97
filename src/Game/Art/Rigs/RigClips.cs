/*
 * Turns a character's proportions and motion style into animation curves computed in code. Build
 * is the entry point: it passes RigBody and RigMotion values to one writer method per slot and
 * returns a RigClipSet for RigControllers to wire to states. A writer creates an AnimationClip,
 * lays curves on joint paths through X, Y, Z and Height, and may add RigEvents markers at the
 * moments its keys define. Wave samples periodic motion, Keys places poses by phase, and Hold pins
 * a constant. The methods share no mutable state, so the writers do not depend on the order in
 * which they run.
 */
using HollowHouse.Engine.Animation;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>Writes a character's clips on the shared skeleton from its proportions and motion style.
/// Signs: a hanging limb swings forward with negative X, a spine or head leans forward with positive X,
/// positive Y turns to the right and positive Z rolls to the right.</summary>
public static class RigClips
{
    /// <summary>
    /// One full turn in radians; it lets motion be written in phases, so phase 0.25 is the peak of
    /// Sin.
    /// </summary>
    const float Tau = MathF.PI * 2f;

    /// <summary>The run's stride against the walk's.</summary>
    public const float RunStrideFactor = 1.45f;


    /// <summary>
    /// Walk and run are the same Gait with different numbers. With the default RigMotion the run
    /// gets stride 26 * 1.45 = 37.7, knee 38 * 2.1 = 79.8 and lean 4 * 3 + 6 = 18 degrees. The
    /// added 6 makes even a character with no Lean tip forward when running, and the run's elbow is
    /// a flat 70 whatever m.Elbow says.
    /// </summary>
    public static RigClipSet Build(string character, RigBody body, RigMotion m)
    {
        // Clips that move the hips need this because Height curves hold whole heights, not
        // offsets. Gait, Crouch and Sleep work theirs out from the leg lengths instead.
        float hip = body.HipHeight;
        return new RigClipSet(
            Idle: Idle(character, m),
            Walk: Gait($"{character} walk", m.WalkCycle, body, m.Stride, m.Knee, m.ArmSwing, m.Elbow, m.Waddle, m.Twist, m.Lean, m),
            Run: Gait($"{character} run", m.RunCycle, body, m.Stride * RunStrideFactor, m.Knee * 2.1f, m.ArmSwing * 2f, 70f,
                m.Waddle * 0.6f, m.Twist * 1.3f, m.Lean * 3f + 6f, m),
            LookAround: LookAround(character, m),
            Attack: m.OverheadSlam ? Slam(character, hip, m) : Grab(character, hip, m),
            AlternativeAttack: Throw(character, m),
            Talk: Talk(character, m),
            Jump: Jump(character, hip),
            Dance: Dance(character, hip, m),
            Stumble: Stumble(character, hip),
            Crounch: Crouch(character, body),
            Sleep: Sleep(character, body),
            Curtsy: Curtsy(character, hip),
            Yawn: Yawn(character, m));
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>A looping curve sampled from a function of the phase (0..1), smooth through the wrap.</summary>
    static AnimationCurve Wave(float length, Func<float, float> f, int samples = 16)
    {
        // One key more than the samples, for the closing key at the clip's end.
        var keys = new (float, float)[samples + 1];
        for (int i = 0; i < samples; i++)
        {
            // The cast keeps this from being an integer division, which would give 0 for every
            // sample.
            float p = i / (float)samples;
            keys[i] = (p * length, f(p));
        }
        // The first value is copied rather than f(1) computed, so the loop closes exactly: in
        // floats Sin(1) is a tiny number, not 0. It also means f must have a period of 1, or the
        // last segment bends back to the start.
        keys[samples] = (length, keys[0].Item2);
        return AnimationCurve.Smooth(keys);
    }

    /// <summary>A smooth curve through keys given at phases (0..1) of the clip.</summary>
    static AnimationCurve Keys(float length, params (float phase, float value)[] keys) =>
        AnimationCurve.Smooth(keys.Select(k => (k.phase * length, k.value)).ToArray());

    /// <summary>
    /// Two equal keys spanning the clip, so a constant pose still has a curve of full length.
    /// </summary>
    static AnimationCurve Hold(float length, float value) => AnimationCurve.Linear((0f, value), (length, value));

    /// <summary>
    /// Values are degrees. Within a clip, each path and axis is set at most once, so a resting
    /// offset and a motion on the same joint are summed in one function, as Dance does with
    /// HeadTilt and its head sway.
    /// </summary>
    static void X(AnimationClip c, string path, AnimationCurve curve) => c.SetCurve(path, AnimatedProperty.RotationX, curve);
    static void Y(AnimationClip c, string path, AnimationCurve curve) => c.SetCurve(path, AnimatedProperty.RotationY, curve);
    static void Z(AnimationClip c, string path, AnimationCurve curve) => c.SetCurve(path, AnimatedProperty.RotationZ, curve);
    /// <summary>
    /// The value is the full height of the hips, so keys start from the hip height rather than from
    /// 0.
    /// </summary>
    static void Height(AnimationClip c, AnimationCurve curve) => c.SetCurve(RigPaths.Hips, AnimatedProperty.PositionY, curve);

    /// <summary>
    /// Takes a phase, not radians: an offset of 0.1 inside the call is a tenth of a cycle.
    /// </summary>
    static float Sin(float p) => MathF.Sin(Tau * p);
    static float Cos(float p) => MathF.Cos(Tau * p);

    // The head's resting tilt with the odd sudden jerk: still most of the time, then a snap and a slow return.
    static AnimationCurve TwitchingTilt(float length, float tilt, float twitch) => twitch <= 0f
        ? Hold(length, tilt)
        : AnimationCurve.Linear(
            (0f, tilt), (0.41f * length, tilt), (0.43f * length, tilt + twitch), (0.5f * length, tilt + twitch * 0.8f),
            (0.62f * length, tilt), (0.83f * length, tilt), (0.845f * length, tilt - twitch * 0.7f), (0.9f * length, tilt),
            (length, tilt));

    // ------------------------------------------------------------------ the clips

    static AnimationClip Idle(string character, RigMotion m)
    {
        const float L = 3.2f;
        // All motion here completes one cycle over 3.2 seconds, so chest, arms and head read as
        // one slow breath.
        var c = new AnimationClip($"{character} idle", L, loop: true);
        X(c, RigPaths.Spine, Hold(L, 1f));
        X(c, RigPaths.Chest, Wave(L, p => 1.5f * Sin(p)));
        // Left and right use mirrored signs, since positive Z rolls to the right: both arms drift
        // outwards together as the chest moves.
        Z(c, RigPaths.ArmL, Wave(L, p => -m.ArmsOut - 1.5f * Sin(p)));
        Z(c, RigPaths.ArmR, Wave(L, p => m.ArmsOut + 1.5f * Sin(p)));
        X(c, RigPaths.ForearmL, Hold(L, -8f));
        X(c, RigPaths.ForearmR, Hold(L, -8f));
        // The offset is 1 radian, about 0.16 of a cycle, so the head moves roughly half a second
        // ahead of the chest instead of in lockstep.
        X(c, RigPaths.Head, Wave(L, p => 2f + 1.5f * MathF.Sin(Tau * p + 1f)));
        // With Twitch at 0 this is a plain hold. Otherwise the first jerk rises between phases
        // 0.41 and 0.43, which is 0.064 seconds of this clip.
        Z(c, RigPaths.Head, TwitchingTilt(L, m.HeadTilt, m.Twitch));
        // The sideways snap starts as the first roll jerk settles (0.62) and is over before the
        // second begins (0.83), so the jerks follow one another. A calm character gets no yaw
        // curve here.
        if (m.Twitch > 0f)
            Y(c, RigPaths.Head, AnimationCurve.Linear((0f, 0f), (0.6f * L, 0f), (0.615f * L, m.Twitch * 1.4f), (0.75f * L, m.Twitch * 1.2f), (0.8f * L, 0f), (L, 0f)));
        Z(c, RigPaths.LegL, Hold(L, -2f));
        Z(c, RigPaths.LegR, Hold(L, 2f));
        return c;
    }

    /// <summary>
    /// Leg and Shin describe the left side; the right side is the same function half a cycle later.
    /// The hip height and foot angles are derived from those two, so a change to either carries
    /// through, but the foot-step events are placed by hand and must follow the heel strike.
    /// </summary>
    static AnimationClip Gait(string name, float L, RigBody body, float stride, float knee, float armSwing, float elbow,
        float waddle, float twist, float lean, RigMotion m)
    {
        var c = new AnimationClip(name, L, loop: true);
        // The left heel strikes at a quarter of the cycle, the right at three quarters. A planted leg sweeps back at
        // an even rate (so the foot keeps pace with a body moving steadily); a swinging leg eases forward.
        float Leg(float p)
        {
            // The remainder keeps the sign of its operand in C#, so 1 is added before wrapping
            // again. At p = 0 this gives -0.25, then 0.75, which is the middle of the swing.
            float pp = ((p - 0.25f) % 1f + 1f) % 1f;
            // Planted, the thigh runs from -stride (forward) to +stride (behind) in a straight
            // line; swinging, a half cosine brings it back. Both halves meet at +stride when pp is
            // 0.5 and at -stride at the wrap, so the leg never jumps.
            return pp < 0.5f ? -stride + 4f * stride * pp : stride * MathF.Cos(MathF.PI * (pp - 0.5f) / 0.5f);
        }
        float Shin(float p)
        {
            // q runs through the stride from toe-off: the swing is its first half, the knee folding most early on
            // (while the thigh is still behind) and straightening for the heel strike; the planted knee gives a little.
            float q = ((p - 0.75f) % 1f + 1f) % 1f;
            // Folds from 0.15 of the knee angle at toe-off to all of it at q = 0.22.
            if (q < 0.22f) return knee * (0.15f + 0.85f * MathF.Sin(MathF.PI * 0.5f * q / 0.22f));
            // Unfolds from the full angle to 0.08 at q = 0.5, the heel strike. The pieces agree at
            // their borders; a changed constant needs its neighbour changed as well.
            if (q < 0.5f) return knee * (0.08f + 0.92f * MathF.Cos(MathF.PI * 0.5f * (q - 0.22f) / 0.28f));
            // Stays at 0.08 until q = 0.85, then climbs to 0.15, the value the fold starts from at
            // the next toe-off.
            return knee * (0.08f + 0.07f * MathF.Max(0f, (q - 0.85f) / 0.15f));
        }
        // Hip height that keeps the lower ankle on the floor: the taller of the two legs as they stand.
        float deg = MathF.PI / 180f;
        // The shin hangs from the thigh, so its angle to the vertical is the sum of both
        // rotations. With thigh and shin of 0.4, stride 26 and knee 38, the left leg at its heel
        // strike has -26 and -23 degrees and stands about 0.728 tall.
        float Stand(float p) => body.ThighLength * MathF.Cos(Leg(p) * deg) + body.ShinLength * MathF.Cos((Leg(p) + Shin(p)) * deg);
        // In that same pose the right leg, at 26 and 31.7 degrees, reaches only about 0.700, so
        // the left one carries the hips. Taking the lower value would push the longer leg through
        // the floor.
        float HipAt(float p) => body.FootHeight + MathF.Max(Stand(p), Stand(p + 0.5f));
        // Legs, feet and hip height all use 32 samples rather than 16: the fold of the knee is
        // short, and the hips must match the legs at the same keys.
        X(c, RigPaths.LegL, Wave(L, Leg, 32));
        X(c, RigPaths.LegR, Wave(L, p => Leg(p + 0.5f), 32));
        X(c, RigPaths.ShinL, Wave(L, Shin, 32));
        X(c, RigPaths.ShinR, Wave(L, p => Shin(p + 0.5f), 32));
        // Cancels 70% of the pitch passed down by thigh and shin, so the foot stays nearer level
        // but still tips a little with the leg.
        X(c, RigPaths.FootL, Wave(L, p => -(Leg(p) + Shin(p)) * 0.7f, 32));
        X(c, RigPaths.FootR, Wave(L, p => -(Leg(p + 0.5f) + Shin(p + 0.5f)) * 0.7f, 32));

        // Opposite to the leg on the same side: at phase 0.25 the left leg is furthest forward and
        // the left arm, at +armSwing, furthest back.
        X(c, RigPaths.ArmL, Wave(L, p => armSwing * Sin(p)));
        X(c, RigPaths.ArmR, Wave(L, p => -armSwing * Sin(p)));
        Z(c, RigPaths.ArmL, Hold(L, -m.ArmsOut));
        Z(c, RigPaths.ArmR, Hold(L, m.ArmsOut));
        // The elbow bends up to 1.6 times as far while its own arm is in front, and keeps the
        // plain angle while the arm is behind. In the run that is 112 degrees against 70.
        X(c, RigPaths.ForearmL, Wave(L, p => -elbow * (1f + 0.6f * MathF.Max(0f, -Sin(p)))));
        X(c, RigPaths.ForearmR, Wave(L, p => -elbow * (1f + 0.6f * MathF.Max(0f, Sin(p)))));

        Height(c, Wave(L, HipAt, 32));
        // Positive turns right, which brings the left hip forward just as the left heel strikes.
        Y(c, RigPaths.Hips, Wave(L, p => twist * Sin(p)));
        Z(c, RigPaths.Hips, Wave(L, p => waddle * Sin(p)));
        Z(c, RigPaths.Spine, Wave(L, p => -waddle * 0.6f * Sin(p)));
        X(c, RigPaths.Spine, Hold(L, lean));
        // Turns against the hips, and further: with Twist 6 the hips are at +6 and this at -9.6 on
        // the left heel strike, so the shoulders counter the legs.
        Y(c, RigPaths.Chest, Wave(L, p => -twist * 1.6f * Sin(p)));
        // Takes back 60% of the lean to keep the face up, and nods twice per cycle, once for each
        // step.
        X(c, RigPaths.Head, Wave(L, p => -lean * 0.6f + 1.5f * Cos(2f * p)));
        Z(c, RigPaths.Head, Hold(L, m.HeadTilt));

        // Same phases as the heel strikes in Leg; if those move, these must move too or the sound
        // leaves the foot.
        c.AddEvent(0.25f * L, RigEvents.FootStep, 0);
        c.AddEvent(0.75f * L, RigEvents.FootStep, 1);
        return c;
    }

    static AnimationClip LookAround(string character, RigMotion m)
    {
        const float L = 4.5f;
        var c = new AnimationClip($"{character} look around", L, loop: true);
        // Equal neighbouring values are the pauses: about 0.77 seconds looking left, then 0.81
        // looking right. The first and last keys match because the clip loops.
        var yaw = new (float, float)[] { (0f, 0f), (0.12f, 0f), (0.28f, -70f), (0.45f, -70f), (0.62f, 65f), (0.8f, 65f), (1f, 0f) };
        Y(c, RigPaths.Head, Keys(L, yaw));
        // The chest follows with 30% of the head's yaw at the same phases, so -70 becomes -21.
        Y(c, RigPaths.Chest, Keys(L, yaw.Select(k => (k.Item1, k.Item2 * 0.3f)).ToArray()));
        X(c, RigPaths.Head, Keys(L, (0f, 4f), (0.35f, -6f), (0.7f, 2f), (1f, 4f)));
        Z(c, RigPaths.Head, Hold(L, m.HeadTilt));
        X(c, RigPaths.Spine, Hold(L, 3f));
        Z(c, RigPaths.ArmL, Hold(L, -m.ArmsOut - 4f));
        Z(c, RigPaths.ArmR, Hold(L, m.ArmsOut + 4f));
        X(c, RigPaths.ForearmL, Hold(L, -15f));
        X(c, RigPaths.ForearmR, Hold(L, -15f));
        Z(c, RigPaths.LegL, Hold(L, -3f));
        Z(c, RigPaths.LegR, Hold(L, 3f));
        return c;
    }

    // Both hands up, then a lunge that grabs forward; the blow lands half way.
    static AnimationClip Grab(string character, float hip, RigMotion m)
    {
        const float L = 1.3f;
        var c = new AnimationClip($"{character} attack", L, loop: false);
        X(c, RigPaths.Spine, Keys(L, (0f, 0f), (0.3f, -12f), (0.5f, 28f), (0.75f, 28f), (1f, 0f)));
        var arms = new (float, float)[] { (0f, 0f), (0.3f, -150f), (0.5f, -85f), (0.75f, -85f), (1f, 0f) };
        X(c, RigPaths.ArmL, Keys(L, arms));
        X(c, RigPaths.ArmR, Keys(L, arms));
        Z(c, RigPaths.ArmL, Keys(L, (0f, -m.ArmsOut), (0.3f, -25f), (0.5f, -8f), (1f, -m.ArmsOut)));
        Z(c, RigPaths.ArmR, Keys(L, (0f, m.ArmsOut), (0.3f, 25f), (0.5f, 8f), (1f, m.ArmsOut)));
        var fore = new (float, float)[] { (0f, -10f), (0.3f, -40f), (0.5f, -5f), (0.75f, -20f), (1f, -10f) };
        X(c, RigPaths.ForearmL, Keys(L, fore));
        X(c, RigPaths.ForearmR, Keys(L, fore));
        X(c, RigPaths.Head, Keys(L, (0f, 0f), (0.3f, -15f), (0.5f, 10f), (1f, 0f)));
        X(c, RigPaths.LegL, Keys(L, (0f, 0f), (0.45f, -25f), (0.8f, -25f), (1f, 0f)));
        X(c, RigPaths.ShinL, Keys(L, (0f, 0f), (0.45f, 20f), (1f, 0f)));
        X(c, RigPaths.LegR, Keys(L, (0f, 0f), (0.45f, 15f), (1f, 0f)));
        Height(c, Keys(L, (0f, hip), (0.3f, hip + 0.02f), (0.5f, hip - 0.06f), (0.8f, hip - 0.06f), (1f, hip)));
        // Tied to the 0.5 keys above, where the arms reach forward and the spine is fully bent:
        // 0.65 seconds in. Retiming the lunge means moving this as well.
        c.AddEvent(0.5f * L, RigEvents.HitTarget);
        c.AddEvent(0.85f * L, RigEvents.AttackEnd);
        return c;
    }

    // The right hand (with the dynamite) goes high over the head and slams down with the whole body.
    static AnimationClip Slam(string character, float hip, RigMotion m)
    {
        // Everything strikes at phase 0.62, so arm, spine, knees, hips and the HitTarget event
        // have to be retimed together.
        const float L = 1.5f;
        var c = new AnimationClip($"{character} attack", L, loop: false);
        X(c, RigPaths.ArmR, Keys(L, (0f, 0f), (0.35f, -175f), (0.5f, -178f), (0.62f, -55f), (0.85f, -55f), (1f, 0f)));
        Z(c, RigPaths.ArmR, Keys(L, (0f, m.ArmsOut), (0.35f, 12f), (1f, m.ArmsOut)));
        X(c, RigPaths.ForearmR, Keys(L, (0f, -10f), (0.35f, -30f), (0.62f, -5f), (1f, -10f)));
        X(c, RigPaths.ArmL, Keys(L, (0f, 0f), (0.35f, -40f), (0.62f, -20f), (1f, 0f)));
        Z(c, RigPaths.ArmL, Keys(L, (0f, -m.ArmsOut), (0.35f, -45f), (0.62f, -25f), (1f, -m.ArmsOut)));
        X(c, RigPaths.Spine, Keys(L, (0f, 0f), (0.35f, -15f), (0.62f, 35f), (0.85f, 35f), (1f, 0f)));
        X(c, RigPaths.Head, Keys(L, (0f, 0f), (0.35f, -20f), (0.62f, 15f), (1f, 0f)));
        // The tilt grows during the wind-up and flips to the other side on the blow. With HeadTilt
        // 0 it goes 0, 10, 0.
        Z(c, RigPaths.Head, Keys(L, (0f, m.HeadTilt), (0.4f, m.HeadTilt + 10f), (0.62f, -m.HeadTilt), (1f, m.HeadTilt)));
        var knees = new (float, float)[] { (0f, 0f), (0.62f, 40f), (0.85f, 40f), (1f, 0f) };
        var thighs = new (float, float)[] { (0f, 0f), (0.62f, -28f), (0.85f, -28f), (1f, 0f) };
        X(c, RigPaths.ShinL, Keys(L, knees));
        X(c, RigPaths.ShinR, Keys(L, knees));
        X(c, RigPaths.LegL, Keys(L, thighs));
        X(c, RigPaths.LegR, Keys(L, thighs));
        // The drop scales with the character, to 88% of the hip height, while the rise before it
        // is a fixed 0.05.
        Height(c, Keys(L, (0f, hip), (0.35f, hip + 0.05f), (0.62f, hip - hip * 0.12f), (0.85f, hip - hip * 0.12f), (1f, hip)));
        c.AddEvent(0.62f * L, RigEvents.HitTarget);
        c.AddEvent(0.9f * L, RigEvents.AttackEnd);
        return c;
    }

    // An overarm throw with the right hand, the left pointing the way.
    static AnimationClip Throw(string character, RigMotion m)
    {
        const float L = 1.1f;
        var c = new AnimationClip($"{character} alternative attack", L, loop: false);
        // Positive X is behind the body: the arm is drawn back 50 degrees, then whips over to -160
        // in 0.18 of the clip, about 0.2 seconds.
        X(c, RigPaths.ArmR, Keys(L, (0f, 0f), (0.3f, 50f), (0.48f, -160f), (0.62f, -70f), (1f, 0f)));
        X(c, RigPaths.ForearmR, Keys(L, (0f, -10f), (0.3f, -80f), (0.48f, -10f), (1f, -10f)));
        Y(c, RigPaths.Chest, Keys(L, (0f, 0f), (0.3f, -30f), (0.5f, 25f), (1f, 0f)));
        X(c, RigPaths.Spine, Keys(L, (0f, 0f), (0.3f, -8f), (0.5f, 15f), (1f, 0f)));
        X(c, RigPaths.ArmL, Keys(L, (0f, 0f), (0.3f, -60f), (0.5f, -20f), (1f, 0f)));
        Z(c, RigPaths.ArmL, Hold(L, -m.ArmsOut));
        X(c, RigPaths.LegL, Keys(L, (0f, 0f), (0.45f, -20f), (0.8f, -20f), (1f, 0f)));
        Z(c, RigPaths.Head, Hold(L, m.HeadTilt));
        return c;
    }

    /// <summary>
    /// Both the Talking and Talk triggers lead to this clip. Arms, forearms and head have their
    /// keys at different phases so that the gestures do not beat in unison, and all return to rest
    /// before the closing event.
    /// </summary>
    static AnimationClip Talk(string character, RigMotion m)
    {
        const float L = 2.6f;
        var c = new AnimationClip($"{character} talk", L, loop: false);
        X(c, RigPaths.Head, Keys(L, (0f, 0f), (0.15f, 6f), (0.3f, -3f), (0.45f, 5f), (0.6f, -2f), (0.8f, 4f), (1f, 0f)));
        Y(c, RigPaths.Head, Keys(L, (0f, 0f), (0.4f, 8f), (0.7f, -6f), (1f, 0f)));
        Z(c, RigPaths.Head, Hold(L, m.HeadTilt));
        X(c, RigPaths.ArmR, Keys(L, (0f, 0f), (0.2f, -35f), (0.5f, -45f), (0.8f, -30f), (1f, 0f)));
        X(c, RigPaths.ForearmR, Keys(L, (0f, -10f), (0.2f, -70f), (0.35f, -50f), (0.5f, -80f), (0.65f, -55f), (0.8f, -75f), (1f, -10f)));
        Z(c, RigPaths.ArmR, Keys(L, (0f, m.ArmsOut), (0.5f, 20f), (1f, m.ArmsOut)));
        X(c, RigPaths.ArmL, Keys(L, (0f, 0f), (0.4f, -20f), (0.7f, -30f), (1f, 0f)));
        X(c, RigPaths.ForearmL, Keys(L, (0f, -10f), (0.5f, -60f), (1f, -10f)));
        Y(c, RigPaths.Chest, Keys(L, (0f, 0f), (0.5f, 8f), (1f, 0f)));
        c.AddEvent(L, RigEvents.EndAnimation);
        return c;
    }

    static AnimationClip Jump(string character, float hip)
    {
        const float L = 0.9f;
        // Loops because the jump state lasts as long as its bool is set. Each curve therefore ends
        // on its starting value, already crouched for the next leap.
        var c = new AnimationClip($"{character} jump", L, loop: true);
        // Lowest just after the start and highest at 0.45, where the legs are nearly straight and
        // the arms are up; with a hip height of 0.9 it goes from 0.79 to 1.2.
        Height(c, Keys(L, (0f, hip * 0.88f), (0.2f, hip * 0.86f), (0.45f, hip + 0.3f), (0.7f, hip * 0.9f), (1f, hip * 0.88f)));
        var thighs = new (float, float)[] { (0f, -35f), (0.45f, -5f), (0.7f, -30f), (1f, -35f) };
        var shins = new (float, float)[] { (0f, 60f), (0.45f, 10f), (0.7f, 55f), (1f, 60f) };
        var feet = new (float, float)[] { (0f, -25f), (0.45f, 10f), (1f, -25f) };
        var arms = new (float, float)[] { (0f, 20f), (0.45f, -160f), (0.7f, 10f), (1f, 20f) };
        foreach (var (leg, shin, foot, arm) in new[] { (RigPaths.LegL, RigPaths.ShinL, RigPaths.FootL, RigPaths.ArmL), (RigPaths.LegR, RigPaths.ShinR, RigPaths.FootR, RigPaths.ArmR) })
        {
            X(c, leg, Keys(L, thighs));
            X(c, shin, Keys(L, shins));
            X(c, foot, Keys(L, feet));
            X(c, arm, Keys(L, arms));
        }
        X(c, RigPaths.Spine, Keys(L, (0f, 20f), (0.45f, -5f), (1f, 20f)));
        return c;
    }

    static AnimationClip Dance(string character, float hip, RigMotion m)
    {
        const float L = 1.6f;
        var c = new AnimationClip($"{character} dance", L, loop: true);
        Z(c, RigPaths.Hips, Wave(L, p => 8f * Sin(p)));
        Y(c, RigPaths.Hips, Wave(L, p => 15f * Sin(p)));
        Z(c, RigPaths.Spine, Wave(L, p => -6f * Sin(p)));
        // The arms take turns: at phase 0 the left is raised to -150 and the right is low at -20,
        // and half a cycle later they have swapped.
        X(c, RigPaths.ArmL, Wave(L, p => -85f - 65f * Cos(p)));
        X(c, RigPaths.ArmR, Wave(L, p => -85f + 65f * Cos(p)));
        Z(c, RigPaths.ArmL, Hold(L, -30f));
        Z(c, RigPaths.ArmR, Hold(L, 30f));
        X(c, RigPaths.ForearmL, Hold(L, -40f));
        X(c, RigPaths.ForearmR, Hold(L, -40f));
        Z(c, RigPaths.Head, Wave(L, p => m.HeadTilt + 10f * Sin(2f * p)));
        // Two dips per cycle, down to 0.08 below the hip height at phases 0.25 and 0.75, exactly
        // where one knee or the other is most bent.
        Height(c, Wave(L, p => hip - 0.04f + 0.04f * Cos(2f * p)));
        X(c, RigPaths.LegL, Wave(L, p => -12f * MathF.Max(0f, Sin(p))));
        X(c, RigPaths.ShinL, Wave(L, p => 20f * MathF.Max(0f, Sin(p))));
        X(c, RigPaths.LegR, Wave(L, p => -12f * MathF.Max(0f, -Sin(p))));
        X(c, RigPaths.ShinR, Wave(L, p => 20f * MathF.Max(0f, -Sin(p))));
        return c;
    }

    /// <summary>
    /// Needs no event, since the controller returns to idle at the clip's exit time. The arms rest
    /// at a fixed 5 degrees because no RigMotion is passed in.
    /// </summary>
    static AnimationClip Stumble(string character, float hip)
    {
        const float L = 1.4f;
        var c = new AnimationClip($"{character} stumble", L, loop: false);
        X(c, RigPaths.Spine, Keys(L, (0f, 0f), (0.25f, 35f), (0.45f, 45f), (0.75f, 10f), (1f, 0f)));
        var arms = new (float, float)[] { (0f, 0f), (0.3f, -80f), (0.5f, -60f), (1f, 0f) };
        X(c, RigPaths.ArmL, Keys(L, arms));
        X(c, RigPaths.ArmR, Keys(L, arms));
        Z(c, RigPaths.ArmL, Keys(L, (0f, -5f), (0.3f, -35f), (1f, -5f)));
        Z(c, RigPaths.ArmR, Keys(L, (0f, 5f), (0.3f, 35f), (1f, 5f)));
        // The right leg trails, then swings through to catch the fall at 0.45, when the spine is
        // bent furthest and the hips are lowest.
        X(c, RigPaths.LegR, Keys(L, (0f, 0f), (0.2f, 30f), (0.45f, -30f), (0.7f, -10f), (1f, 0f)));
        X(c, RigPaths.ShinR, Keys(L, (0f, 0f), (0.2f, 60f), (0.45f, 15f), (1f, 0f)));
        Height(c, Keys(L, (0f, hip), (0.45f, hip * 0.88f), (0.8f, hip * 0.97f), (1f, hip)));
        X(c, RigPaths.Head, Keys(L, (0f, 0f), (0.3f, -25f), (0.6f, 5f), (1f, 0f)));
        return c;
    }

    // Down on the haunches and held there: thighs forward, shins back, feet flat.
    static AnimationClip Crouch(string character, RigBody b)
    {
        // There are no keys for getting up: the clip ends in the pose, and the controller stays in
        // this state at its end until a transition such as walking takes over.
        const float L = 0.8f;
        var c = new AnimationClip($"{character} crouch", L, loop: false);
        const float thigh = -70f, knee = 120f;
        float shinWorld = (thigh + knee) * MathUtilDeg;
        // Adds up the leg as in Gait: the thigh at -70 and the shin at -70 + 120 = 50 degrees.
        // With both 0.4 long and a foot height of 0.08 this gives 0.08 + 0.137 + 0.257 = 0.474.
        float low = b.FootHeight + b.ThighLength * MathF.Cos(thigh * MathUtilDeg) + b.ShinLength * MathF.Cos(shinWorld);
        Height(c, Keys(L, (0f, b.HipHeight), (1f, low)));
        foreach (var (leg, shin, foot) in new[] { (RigPaths.LegL, RigPaths.ShinL, RigPaths.FootL), (RigPaths.LegR, RigPaths.ShinR, RigPaths.FootR) })
        {
            X(c, leg, Keys(L, (0f, 0f), (1f, thigh)));
            X(c, shin, Keys(L, (0f, 0f), (1f, knee)));
            // Undoes the sum of thigh and knee, -50 here, so the sole ends level.
            X(c, foot, Keys(L, (0f, 0f), (1f, -(thigh + knee))));
        }
        X(c, RigPaths.Spine, Keys(L, (0f, 0f), (1f, 30f)));
        X(c, RigPaths.Head, Keys(L, (0f, 0f), (1f, -20f)));
        X(c, RigPaths.ArmL, Keys(L, (0f, 0f), (1f, -40f)));
        X(c, RigPaths.ArmR, Keys(L, (0f, 0f), (1f, -40f)));
        X(c, RigPaths.ForearmL, Keys(L, (0f, 0f), (1f, -50f)));
        X(c, RigPaths.ForearmR, Keys(L, (0f, 0f), (1f, -50f)));
        return c;
    }

    // Sitting on the edge of a bed or a chair, slumped forward with the head fallen to one side, breathing
    // slowly; the end of each breath reports the end of the animation, so whoever sends her to sleep hears it.
    static AnimationClip Sleep(string character, RigBody b)
    {
        const float L = 3.6f;
        var c = new AnimationClip($"{character} sleep", L, loop: true);
        // With the thighs almost level, the hips sit about one upright shin above the ankle. A
        // shin of 0.4 and foot height of 0.08 give 0.5.
        float seat = b.FootHeight + b.ShinLength + 0.02f;
        Height(c, Wave(L, p => seat + 0.006f * Sin(p)));
        foreach (var (leg, shin, foot) in new[] { (RigPaths.LegL, RigPaths.ShinL, RigPaths.FootL), (RigPaths.LegR, RigPaths.ShinR, RigPaths.FootR) })
        {
            // Thigh, shin and foot sum to -88 + 86 + 2 = 0, which leaves the soles level.
            X(c, leg, Hold(L, -88f));
            X(c, shin, Hold(L, 86f));
            X(c, foot, Hold(L, 2f));
        }
        // Kept out of the loop above because the sides need opposite signs to part the knees.
        Z(c, RigPaths.LegL, Hold(L, -4f));
        Z(c, RigPaths.LegR, Hold(L, 4f));
        X(c, RigPaths.Spine, Wave(L, p => 16f + 2.5f * Sin(p)));
        X(c, RigPaths.Chest, Wave(L, p => 6f + 1.5f * Sin(p)));
        X(c, RigPaths.Head, Wave(L, p => 24f + 2f * Sin(p + 0.1f)));
        Z(c, RigPaths.Head, Hold(L, 22f));
        // Hands resting in the lap.
        X(c, RigPaths.ArmL, Hold(L, -30f));
        X(c, RigPaths.ArmR, Hold(L, -30f));
        Z(c, RigPaths.ArmL, Hold(L, -6f));
        Z(c, RigPaths.ArmR, Hold(L, 6f));
        X(c, RigPaths.ForearmL, Hold(L, -50f));
        X(c, RigPaths.ForearmR, Hold(L, -50f));
        // Opposite signs again: each forearm turns inwards, towards the other.
        Y(c, RigPaths.ForearmL, Hold(L, 30f));
        Y(c, RigPaths.ForearmR, Hold(L, -30f));
        c.AddEvent(L, RigEvents.EndAnimation);
        return c;
    }

    // One foot back, a dip at the knees, the skirt held out by both hands, the head bowed.
    static AnimationClip Curtsy(string character, float hip)
    {
        const float L = 1.8f;
        var c = new AnimationClip($"{character} curtsy", L, loop: false);
        Height(c, Keys(L, (0f, hip), (0.45f, hip * 0.86f), (0.65f, hip * 0.86f), (1f, hip)));
        X(c, RigPaths.LegR, Keys(L, (0f, 0f), (0.45f, 25f), (0.65f, 25f), (1f, 0f)));
        X(c, RigPaths.ShinR, Keys(L, (0f, 0f), (0.45f, 45f), (0.65f, 45f), (1f, 0f)));
        X(c, RigPaths.LegL, Keys(L, (0f, 0f), (0.45f, -20f), (0.65f, -20f), (1f, 0f)));
        X(c, RigPaths.ShinL, Keys(L, (0f, 0f), (0.45f, 35f), (0.65f, 35f), (1f, 0f)));
        Z(c, RigPaths.ArmL, Keys(L, (0f, -5f), (0.35f, -35f), (0.75f, -35f), (1f, -5f)));
        Z(c, RigPaths.ArmR, Keys(L, (0f, 5f), (0.35f, 35f), (0.75f, 35f), (1f, 5f)));
        // The bow reaches its depth at 0.5 and lifts at 0.7, slightly after the knees at 0.45 and
        // 0.65, so the upper body follows the dip.
        X(c, RigPaths.Spine, Keys(L, (0f, 0f), (0.5f, 14f), (0.7f, 14f), (1f, 0f)));
        X(c, RigPaths.Head, Keys(L, (0f, 0f), (0.5f, 20f), (0.7f, 20f), (1f, 0f)));
        c.AddEvent(L, RigEvents.EndAnimation);
        return c;
    }

    // Both arms up in a long stretch, the head back, then a slump.
    static AnimationClip Yawn(string character, RigMotion m)
    {
        const float L = 2.4f;
        var c = new AnimationClip($"{character} yawn", L, loop: false);
        var arms = new (float, float)[] { (0f, 0f), (0.35f, -165f), (0.65f, -160f), (1f, 0f) };
        X(c, RigPaths.ArmL, Keys(L, arms));
        X(c, RigPaths.ArmR, Keys(L, arms));
        Z(c, RigPaths.ArmL, Keys(L, (0f, -m.ArmsOut), (0.4f, -20f), (1f, -m.ArmsOut)));
        Z(c, RigPaths.ArmR, Keys(L, (0f, m.ArmsOut), (0.4f, 20f), (1f, m.ArmsOut)));
        X(c, RigPaths.ForearmL, Keys(L, (0f, 0f), (0.4f, -30f), (1f, 0f)));
        X(c, RigPaths.ForearmR, Keys(L, (0f, 0f), (0.4f, -30f), (1f, 0f)));
        X(c, RigPaths.Head, Keys(L, (0f, 0f), (0.4f, -25f), (0.7f, -20f), (1f, 8f)));
        // Spine and head do not return to 0: the clip ends slumped, and the controller's 0.3 blend
        // carries the pose into idle.
        X(c, RigPaths.Spine, Keys(L, (0f, 0f), (0.4f, -8f), (0.85f, 10f), (1f, 4f)));
        c.AddEvent(L, RigEvents.EndAnimation);
        return c;
    }

    /// <summary>
    /// Degrees to radians, for the cosines in Crouch: joint angles are kept in degrees but
    /// MathF.Cos wants radians, so 50 becomes about 0.873.
    /// </summary>
    const float MathUtilDeg = MathF.PI / 180f;
}
