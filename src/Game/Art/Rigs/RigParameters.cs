namespace HollowHouse.Game.Art.Rigs;

/// <summary>The animator parameters of the character controllers: the names bots and cut scenes set.</summary>
public static class RigParameters
{
    /// <summary>Bool: walking (with "SpeedRun" choosing walk or run and its pace).</summary>
    public const string Walk = "Walk";
    /// <summary>Float: movement animation speed; above <see cref="RunThreshold"/> the run is played.</summary>
    public const string SpeedRun = "SpeedRun";
    public const string Attack = "Attack";
    public const string AlternativeAttack = "AlternativeAttack";
    public const string Jump = "Jump";
    public const string LookAround = "LookAround";
    /// <summary>Trigger: the bots' greeting talk.</summary>
    public const string Talking = "Talking";
    /// <summary>Trigger: a scripted character's talk (the same clip as "Talking").</summary>
    public const string Talk = "Talk";
    public const string Dance = "Dance";
    public const string Stumble = "Stumble";
    public const string Crounch = "Crounch";
    /// <summary>Bool: asleep, slumped sitting where she is, breathing slowly.</summary>
    public const string Sleep = "Sleep";
    /// <summary>Trigger: a small thank-you curtsy.</summary>
    public const string Curtsy = "Curtsy";
    /// <summary>Trigger: a stretch and a yawn.</summary>
    public const string Yawn = "Yawn";

    /// <summary>"SpeedRun" above this plays the run clip instead of the walk.</summary>
    public const float RunThreshold = 1.5f;
}
