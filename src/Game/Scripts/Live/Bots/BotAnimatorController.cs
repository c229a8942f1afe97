/*
 * Translates bot actions into Animator parameters, using the names in ParameterNames: walking and
 * looking around set bools, attacks and talking fire triggers, and speed is a float. The Animator
 * is fetched on first use, and without one these calls do nothing. In the other direction,
 * AttackEnd and HitTarget are called by clip events and raise C# events for subscribers.
 */
using HollowHouse.Engine.Animation;
using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The bot's animator as its controller sees it: named actions, the movement speed, and the
/// attack's animation events passed on as events.</summary>
public class BotAnimatorController : Behaviour
{
    public enum AnimationsActions
    {
        Walk = 0,
        Attack = 1,
        AlternativeAttack = 2,
        Jump = 3,
        LookAround = 4,
        Talking = 5,
        Dance = 6,
    }

    /// <summary>
    /// An action added to the enum needs an entry here, or GetParameterName throws
    /// KeyNotFoundException for it.
    /// </summary>
    static readonly Dictionary<AnimationsActions, string> ParameterNames = new()
    {
        [AnimationsActions.Walk] = "Walk",
        [AnimationsActions.Attack] = "Attack",
        [AnimationsActions.AlternativeAttack] = "AlternativeAttack",
        [AnimationsActions.Jump] = "Jump",
        [AnimationsActions.LookAround] = "LookAround",
        [AnimationsActions.Talking] = "Talking",
        [AnimationsActions.Dance] = "Dance",
    };

    public const string SpeedRunParameter = "SpeedRun";

    public event Action? AnimationAttackEnded;
    public event Action? AnimationTargetAttacked;

    Animator? _Animator;

    /// <summary>
    /// While no Animator is found the field stays null, so the next read searches again.
    /// </summary>
    public Animator? BotAnimator => _Animator ??= GetComponent<Animator>();

    public static string GetParameterName(AnimationsActions action) => ParameterNames[action];

    public void Walk(bool on) => BotAnimator?.SetBool(GetParameterName(AnimationsActions.Walk), on);

    public void LookAroundAnimation(bool onState, AnimationsActions action)
    {
        var a = BotAnimator;
        if (a is null) return;
        // Both bools are cleared first, then one is set. For LookAround with onState true, Walk
        // ends false and LookAround true; with false, LookAround ends false and Walk true, so
        // ending a look-around also resumes the walk animation.
        a.SetBool(GetParameterName(AnimationsActions.Walk), false);
        a.SetBool(GetParameterName(action), false);
        if (onState) a.SetBool(GetParameterName(action), true);
        else a.SetBool(GetParameterName(AnimationsActions.Walk), true);
    }

    public void StopCurrentAnimations(AnimationsActions action) => BotAnimator?.SetBool(GetParameterName(action), false);

    public void Attack() => BotAnimator?.SetTrigger(GetParameterName(AnimationsActions.Attack));

    public void AlternativeAttack() => BotAnimator?.SetTrigger(GetParameterName(AnimationsActions.AlternativeAttack));

    public void Talking() => BotAnimator?.SetTrigger(GetParameterName(AnimationsActions.Talking));

    public void SetSpeedMovement(float speed)
    {
        // Zero and negative speeds are ignored and the previous value stays; ResetSpeed is what
        // writes 0.
        if (speed > 0f) BotAnimator?.SetFloat(SpeedRunParameter, speed);
    }

    public void ResetSpeed() => BotAnimator?.SetFloat(SpeedRunParameter, 0f);

    public void EnableAnimation() { if (BotAnimator is { } a) a.Enabled = true; }

    public void DisableAnimation() { if (BotAnimator is { } a) a.Enabled = false; }

    // Animation events of the attack clips.
    public virtual void AttackEnd() => AnimationAttackEnded?.Invoke();

    public virtual void HitTarget() => AnimationTargetAttacked?.Invoke();
}
