using HollowHouse.Engine.Platform;

namespace HollowHouse.Engine.Scenes;

/// <summary>Handle of a background scene load. Progress stops at 0.9 while activation is held.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while loading; 0.9 while held; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the loaded scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, on the main thread, when the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Staged;
    internal bool Immediate;
    internal int StageFrame;
    internal SceneLoadTimes Times;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
