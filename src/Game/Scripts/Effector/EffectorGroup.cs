namespace HollowHouse.Game.Scripts.Effector;

/// <summary>Several effects shown and hidden as one (a fuse's sparks with its glow).</summary>
public class EffectorGroup : Effector
{
    // Scene-set.
    public Effector[] _effectors = [];

    public override void ShowEffect()
    {
        foreach (var e in _effectors)
            if (e is { IsDestroyed: false }) e.ShowEffect();
    }

    public override void HideEffect()
    {
        foreach (var e in _effectors)
            if (e is { IsDestroyed: false }) e.HideEffect();
    }
}
