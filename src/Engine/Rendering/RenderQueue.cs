using System.Numerics;
using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>What a camera sees this frame: the visible batches and renderers (culling mask and frustum),
/// the lights that count, the fog and the post-processing. Shared by every renderer.</summary>
public sealed class RenderQueue
{
    public List<DrawItem> Items { get; } = new();
    public List<ParticleSystem> Particles { get; } = new();
    public Light? Directional { get; private set; }
    /// <summary>Point and spot lights, nearest the camera first, at most QualitySettings.PixelLightCount.</summary>
    public List<Light> LocalLights { get; } = new();
    public PostProcessVolume? Volume { get; private set; }

    readonly List<(Light light, float d)> _candidates = new();

    /// <summary>Collects the view of a camera (the world's statics are merged first if needed).</summary>
    public void Collect(World world, Camera camera)
    {
        Items.Clear();
        Particles.Clear();
        var registry = RenderRegistry.For(world);
        var system = RenderingSystem.Of(world);
        system.Prepare();

        foreach (var batch in system.Batcher.Batches)
        {
            if (!camera.DrawsLayer(batch.Layer) || !camera.CanSee(batch.Bounds)) continue;
            Items.Add(new DrawItem(batch.Mesh, batch.Material, Matrix4x4.Identity, null, batch));
        }
        foreach (var r in registry.Renderers)
        {
            if (r.Batch is not null || !r.IsDrawable) continue;
            if (!camera.DrawsLayer(r.GameObject.Layer) || !camera.CanSee(r.WorldBounds)) continue;
            Items.Add(new DrawItem(r.Mesh!, r.Material!, r.Transform.LocalToWorldMatrix, r, null));
        }
        foreach (var p in registry.ParticleSystems)
            if (p.IsActiveAndEnabled && p.ParticleCount > 0 && camera.DrawsLayer(p.GameObject.Layer)) Particles.Add(p);

        SelectLights(registry.Lights, camera.Transform.Position, QualitySettings.PixelLightCount);
        Volume = PostProcessVolume.ActiveIn(world);
    }

    /// <summary>The strongest directional light, and the local lights nearest the point (by distance to the
    /// edge of their reach) that reach it or are closest to.</summary>
    public void SelectLights(IEnumerable<Light> lights, Vector3 viewer, int maxLocal)
    {
        Directional = null;
        LocalLights.Clear();
        _candidates.Clear();
        foreach (var l in lights)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            if (l.Type == LightType.Directional)
            {
                if (Directional is null || l.Intensity > Directional.Intensity) Directional = l;
                continue;
            }
            float d = Vector3.Distance(l.Transform.Position, viewer) - l.Range;
            _candidates.Add((l, d));
        }
        _candidates.Sort((a, b) => a.d.CompareTo(b.d));
        for (int i = 0; i < _candidates.Count && i < maxLocal; i++) LocalLights.Add(_candidates[i].light);
    }
}
