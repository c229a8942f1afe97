using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Tests.Animation;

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
