using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>Puts a character through its paces for viewing: walks or stands for a while, then the one-shots and
/// the look-around, driving the same parameters the game sets. The round counts frames (at 60 a second), so a
/// screenshot after a given number of frames always shows the same step; <see cref="Offset"/> staggers neighbours.</summary>
public sealed class RigShowcase : Behaviour
{
    Animator? _animator;
    int _step = -1;

    public bool StartWalking { get; set; }
    public float Offset { get; set; }
    public float SpeedRun { get; set; } = 1f;
    /// <summary>Seconds into the round the showcase begins at.</summary>
    public float StartAt { get; set; }

    // (start second, what to do) over a 30 s round.
    static readonly (float at, string action)[] Schedule =
    [
        (0f, "move"), (6f, "swap"), (12f, "stand"), (12.5f, RigParameters.Attack), (15f, RigParameters.LookAround),
        (20f, "stand"), (20.5f, RigParameters.Talking), (24f, RigParameters.AlternativeAttack), (26.5f, "run"), (30f, "end"),
    ];

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_animator is null) return;
        float local = (Time.FrameCount / 60f + StartAt + Offset) % Schedule[^1].at;
        int step = 0;
        while (step + 1 < Schedule.Length && Schedule[step + 1].at <= local) step++;
        if (step == _step) return;
        _step = step;
        var a = _animator;
        switch (Schedule[step].action)
        {
            case "move":
                a.SetFloat(RigParameters.SpeedRun, SpeedRun);
                a.SetBool(RigParameters.Walk, StartWalking);
                break;
            case "swap":
                a.SetBool(RigParameters.Walk, !StartWalking);
                break;
            case "stand":
                a.SetBool(RigParameters.Walk, false);
                a.SetBool(RigParameters.LookAround, false);
                break;
            case "run":
                a.SetFloat(RigParameters.SpeedRun, 2f);
                a.SetBool(RigParameters.Walk, true);
                break;
            case RigParameters.LookAround:
                a.SetBool(RigParameters.LookAround, true);
                break;
            default:
                a.SetTrigger(Schedule[step].action);
                break;
        }
    }
}
