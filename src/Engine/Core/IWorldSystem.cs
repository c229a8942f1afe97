using HollowHouse.Engine.Scenes;

namespace HollowHouse.Engine.Core;

/// <summary>An engine module ticked by the world at fixed points of the frame (input, physics, animation, audio).</summary>
public interface IWorldSystem
{
    /// <summary>First thing in a frame, before any game code: input is read here.</summary>
    void OnFrameStart() { }
    /// <summary>After the FixedUpdate calls of one fixed step: physics steps and reports contacts here.</summary>
    void OnFixedStep(float dt) { }
    /// <summary>After Update and the routines, before LateUpdate: animation is evaluated here.</summary>
    void OnAfterUpdate() { }
    /// <summary>After LateUpdate.</summary>
    void OnLateUpdate() { }
    /// <summary>Last thing in a frame, after destruction and scene activation.</summary>
    void OnFrameEnd() { }
    /// <summary>A scene was built: its objects are made but not woken, and it may wait a while before it becomes
    /// active (or be dropped).</summary>
    void OnSceneBuilt(Scene scene) { }
    /// <summary>A scene became active; its objects have had Awake.</summary>
    void OnSceneActivated(Scene scene) { }
}
