using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Points;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The point an alarm sends its bot to: a set one, or one made once where the noise source stands.
/// None means the player's position at the moment of the alarm.</summary>
public class AlarmPointDistributor : Behaviour
{
    public Point? _alarmPoint;
    public bool _canCreatePoint;

    public Point? MakeAlarmPoint()
    {
        if (_canCreatePoint && _alarmPoint is null)
        {
            var go = new GameObject("AlarmPointOn_" + Name);
            go.Transform.Position = Transform.Position;
            _alarmPoint = go.AddComponent<Point>();
            _canCreatePoint = false;
        }
        return _alarmPoint;
    }
}
