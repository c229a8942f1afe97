using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>Renders nothing but works out the same view as the real renderer: which cameras draw and what
/// each sees. Tests read what the player would have seen.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    readonly RenderQueue _queue = new();

    public int FramesRendered { get; private set; }
    /// <summary>Renderers (batched or not) the main camera saw in the last frame.</summary>
    public IReadOnlyList<MeshRenderer> VisibleRenderers => _visible;
    /// <summary>Draw calls the last frame would have made, over all cameras.</summary>
    public int DrawCalls { get; private set; }
    public Camera? LastCamera { get; private set; }
    public IReadOnlyList<Camera> CamerasDrawn => _cameras;
    public bool PostProcessingOn { get; private set; }
    public IReadOnlyList<Light> LocalLights => _lights;
    public Light? DirectionalLight { get; private set; }

    readonly List<MeshRenderer> _visible = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();

    public void Render(World world)
    {
        FramesRendered++;
        _visible.Clear();
        _cameras.Clear();
        DrawCalls = 0;
        LastCamera = null;
        var main = Camera.MainOf(world);
        foreach (var cam in Camera.EnabledByDepth(world).ToArray())
        {
            _queue.Collect(world, cam);
            _cameras.Add(cam);
            DrawCalls += _queue.Items.Count + _queue.Particles.Count;
            LastCamera = cam;
            if (cam != main) continue;
            foreach (var item in _queue.Items)
            {
                if (item.Renderer is not null) _visible.Add(item.Renderer);
                else if (item.Batch is not null) _visible.AddRange(item.Batch.Members);
            }
            _lights.Clear();
            _lights.AddRange(_queue.LocalLights);
            DirectionalLight = _queue.Directional;
            PostProcessingOn = _queue.Volume is not null;
        }
    }
}
