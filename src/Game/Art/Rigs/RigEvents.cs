namespace HollowHouse.Game.Art.Rigs;

/// <summary>The operations the characters' clips call through animation events.</summary>
public static class RigEvents
{
    /// <summary>A foot touches the floor; argument 0 for the left foot, 1 for the right.</summary>
    public const string FootStep = "FootStep";
    /// <summary>The blow of an attack lands (the dynamite goes off).</summary>
    public const string HitTarget = "HitTarget";
    /// <summary>The attack is over: the caught player loses a life.</summary>
    public const string AttackEnd = "AttackEnd";
    /// <summary>A one-shot clip (talk) has played to its end.</summary>
    public const string EndAnimation = "EndAnimation";
}
