using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into the running test's journal.</summary>
public class Probe : Behaviour
{
    static readonly AsyncLocal<List<string>?> _journal = new();

    // One journal per test (per thread of control), so tests that run side by side keep their own.
    public static List<string> Journal => _journal.Value ??= new();
    public string Id = "";
    public Action? OnUpdate;
    public Action? OnAwake;

    void Note(string call) => Journal.Add($"{Id}.{call}");

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public static Probe On(GameObject go, string id)
    {
        var p = go.AddComponent<Probe>();
        p.Id = id;
        return p;
    }
}
