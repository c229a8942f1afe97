/*
 * Builds the world, rig and log sink that the animation tests share, and takes them down in
 * Dispose. The world is a field initialiser, so it exists before the constructor creates the first
 * GameObject.
 */
using System.Numerics;
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Tests.Animation;

/// <summary>A world with the animation system, a small rig (Rig/Body/ArmL, Rig/Body/ArmR) and a log catcher.</summary>
public abstract class AnimationFixture : IDisposable
{
    protected readonly World World = new();
    protected readonly MemoryLogSink LogSink = new();
    protected readonly GameObject Rig;
    protected readonly Transform Body, ArmL, ArmR;

    protected AnimationFixture()
    {
        World.AddSystem(new AnimationSystem());
        // Tests step frames as long as 1.5 s; a lower maximum would cut those steps short and
        // shift the expected times.
        World.TimeState.MaximumDeltaTime = 2f;
        Log.AddSink(LogSink);
        Rig = new GameObject("Rig");
        Body = new GameObject("Body").Transform;
        Body.SetParent(Rig.Transform, false);
        ArmL = new GameObject("ArmL").Transform;
        ArmL.SetParent(Body, false);
        ArmL.LocalPosition = new Vector3(-0.3f, 0.5f, 0f);
        ArmR = new GameObject("ArmR").Transform;
        ArmR.SetParent(Body, false);
        ArmR.LocalPosition = new Vector3(0.3f, 0.5f, 0f);
    }

    public void Dispose()
    {
        // Log is static and outlives the test, so a sink left behind would go on collecting
        // messages from later tests.
        Log.RemoveSink(LogSink);
        World.Dispose();
    }

    protected Animator AddAnimator(AnimatorController controller)
    {
        var a = Rig.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    protected static AnimationClip Still(string name, float length = 1f, bool loop = true) => new(name, length, loop);
}
