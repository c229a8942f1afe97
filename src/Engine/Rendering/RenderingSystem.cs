using HollowHouse.Engine.Core;
using HollowHouse.Engine.Scenes;

namespace HollowHouse.Engine.Rendering;

/// <summary>The engine module behind the renderers: merges static geometry when a scene becomes active.</summary>
public sealed class RenderingSystem : IWorldSystem
{
    readonly World _world;
    Scene? _batchedScene;

    public RenderingSystem(World world) => _world = world;

    public StaticBatcher Batcher { get; } = new();

    /// <summary>The rendering module of a world, installed on first use.</summary>
    public static RenderingSystem Of(World world) => world.GetSystem<RenderingSystem>() ?? world.AddSystem(new RenderingSystem(world));

    /// <summary>The batcher's area size (see StaticBatcher.AreaSize); a change merges the scene anew.</summary>
    public float BatchAreaSize
    {
        get => Batcher.AreaSize;
        set
        {
            if (value == Batcher.AreaSize) return;
            Batcher.AreaSize = value;
            _batchedScene = null;
        }
    }

    public void OnSceneActivated(Scene scene) => Rebatch();

    /// <summary>Merges the static renderers of the loaded scenes anew.</summary>
    public void Rebatch()
    {
        _batchedScene = _world.Scenes.ActiveScene;
        Batcher.Build(RenderRegistry.For(_world).Renderers);
    }

    /// <summary>Keeps the batches true before a frame is drawn; batches the scene if nobody did yet.</summary>
    internal void Prepare()
    {
        if (_batchedScene != _world.Scenes.ActiveScene) Rebatch();
        else Batcher.Validate();
    }
}
