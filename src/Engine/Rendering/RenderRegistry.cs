using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>The enabled cameras, renderers, lights, particle systems and volumes of one world, kept as they
/// enable and disable so the renderer never walks the whole scene.</summary>
internal sealed class RenderRegistry
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleSystem> ParticleSystems = new();
    public readonly List<PostProcessVolume> Volumes = new();

    public static RenderRegistry For(World world)
    {
        var r = world.GetSystem<RenderRegistry>();
        if (r is null)
        {
            r = new RenderRegistry();
            world.SetService(r);
        }
        return r;
    }

    public static RenderRegistry? Of(Component c)
    {
        try { return For(c.GameObject.World); }
        catch (InvalidOperationException) { return null; }
    }
}
