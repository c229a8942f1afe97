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

/// <summary>Writes every animation event it receives, with its argument, into a journal.</summary>
public class EventJournal : Behaviour
{
    public readonly List<string> Calls = new();
    public void Step() => Calls.Add("Step");
    public void Mark(int id) => Calls.Add($"Mark:{id}");
    public void OnFloat(float v) => Calls.Add($"OnFloat:{v}");
    public void OnInt(int v) => Calls.Add($"OnInt:{v}");
    public void OnString(string v) => Calls.Add($"OnString:{v}");
    public void Mixed() => Calls.Add("Mixed()");
    public void Mixed(float v) => Calls.Add($"Mixed(float):{v}");
    void Hidden() => Calls.Add("Hidden");
    public void Boom() => throw new InvalidOperationException("handler broke");
    public void AttackEnd() => Calls.Add("AttackEnd");
    public Action? OnStop;
    public void Stop() { Calls.Add("Stop"); OnStop?.Invoke(); }
}

/// <summary>A receiver whose handler lives in a private method of its base class.</summary>
public class DerivedJournal : BaseJournal { }

public class BaseJournal : Behaviour
{
    public readonly List<string> Calls = new();
    void AttackEnd() => Calls.Add("base AttackEnd");
}
