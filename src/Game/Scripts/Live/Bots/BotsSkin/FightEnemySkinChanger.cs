/*
 * Awake looks for the bot from this object up through its parents and waits for AlarmFinished,
 * whose first firing runs ChangeSkin, a subclass's override included.
 */
namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Changes the skin when its bot's first alarm is over.</summary>
public class FightEnemySkinChanger : SkinChanger
{
    protected BotController? _botController;

    protected override void Awake()
    {
        _botController = GetComponentInParent<BotController>(true);
        if (_botController is not null) _botController.AlarmFinished += OnAlarmFinished;
    }

    void OnAlarmFinished()
    {
        // Unsubscribed before the change, so a second alarm cannot run it again.
        if (_botController is not null) _botController.AlarmFinished -= OnAlarmFinished;
        ChangeSkin();
    }

    protected override void OnDestroy()
    {
        if (_botController is not null) _botController.AlarmFinished -= OnAlarmFinished;
    }
}
