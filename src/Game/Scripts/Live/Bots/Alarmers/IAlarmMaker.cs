namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Something that makes a noise a bot may come to.</summary>
public interface IAlarmMaker
{
    event Action? AlarmMade;
}
