/*
 * Links the IAlarmMaker and the BotAlarmer on its object: a noise shows a sound caption and calls
 * the alarmer's bot. When the alarmer is not permanent, the first such noise also unsubscribes and
 * marks this part ready to remove.
 */
namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Passes the noise of the maker beside it to the alarmer beside it; a one-shot catcher hears once.</summary>
public class AlarmCatcher : HollowHouse.Game.Scripts.Utils.RemovableSystem.RemovableDependent
{
    BotAlarmer? _botAlarmer;
    IAlarmMaker? _alarmMaker;

    protected override void Awake()
    {
        _alarmMaker = GetComponent<IAlarmMaker>();
        if (_alarmMaker is not null) _alarmMaker.AlarmMade += OnAlarmMade;
    }

    void OnAlarmMade()
    {
        // Looked up at the first noise, not in Awake; while there is none, the catcher stays
        // subscribed and looks again next time.
        _botAlarmer ??= GetComponent<BotAlarmer>();
        if (_botAlarmer is null) return;
        HollowHouse.Game.Scripts.UIScripts.Hud.SoundCaptions.Show("caption_alarm", Transform.Position);
        if (!_botAlarmer.IsPermanentAlarm)
        {
            if (_alarmMaker is not null) _alarmMaker.AlarmMade -= OnAlarmMade;
            MarkReadyToRemove();
        }
        _botAlarmer.CallBot();
    }

    protected override void OnDestroy()
    {
        if (_alarmMaker is not null) _alarmMaker.AlarmMade -= OnAlarmMade;
    }
}
