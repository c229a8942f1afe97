/*
 * Holds animator state names as string constants, so that code adding a state and code asking for
 * it can share one spelling; a mistyped constant fails to compile, where a mistyped literal would
 * not.
 */
namespace HollowHouse.Game.Art.Rigs;

/// <summary>The states of the character controllers.</summary>
public static class RigStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string LookAround = "LookAround";
    public const string Attack = "Attack";
    public const string AlternativeAttack = "AlternativeAttack";
    public const string Talk = "Talk";
    public const string Jump = "Jump";
    public const string Dance = "Dance";
    public const string Stumble = "Stumble";
    public const string Crounch = "Crounch";
    public const string Sleep = "Sleep";
    public const string Curtsy = "Curtsy";
    public const string Yawn = "Yawn";
}
