using HollowHouse.Engine.Core;

namespace HollowHouse.Engine.Rendering;

/// <summary>While an enabled volume is in the scene, the picture gets a vignette and film grain.</summary>
public sealed class PostProcessVolume : Behaviour
{
    /// <summary>0 none to 1 strong darkening of the corners.</summary>
    public float VignetteIntensity { get; set; } = 0.45f;
    /// <summary>0 none to 1 heavy noise.</summary>
    public float GrainIntensity { get; set; } = 0.12f;

    protected override void OnEnable() => RenderRegistry.Of(this)?.Volumes.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(this)?.Volumes.Remove(this);

    /// <summary>The volume in effect in a world (the last enabled), or null when post-processing is off.</summary>
    public static PostProcessVolume? ActiveIn(World world)
    {
        var list = RenderRegistry.For(world).Volumes;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsActiveAndEnabled) return list[i];
        return null;
    }
}
