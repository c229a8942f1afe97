/*
 * Drives the object's ParticleSystem, found in FirstAction or else on the first show or hide;
 * without one, both calls do nothing.
 */
using HollowHouse.Engine.Rendering;

namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Plays and stops the particle effect on its object.</summary>
public class ParticalVisibleEffector : VisibleEffector
{
    ParticleSystem? _particleSystem;

    protected override void FirstAction() => _particleSystem = GetComponent<ParticleSystem>();

    public override void ShowEffect() => (_particleSystem ??= GetComponent<ParticleSystem>())?.Play();

    public override void HideEffect() => (_particleSystem ??= GetComponent<ParticleSystem>())?.Stop();
}
