using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.UIScripts.GameConsole8bit;

/// <summary>The world's record of a console on screen, so the pause key leaves the console instead of pausing
/// over it (and not on the very frame the console closed with it).</summary>
public sealed class ConsoleScreens
{
    int _shown;
    int _closedFrame = -1;

    public bool HoldsPause => _shown > 0 || _closedFrame == Time.FrameCount;

    internal void Opened() => _shown++;

    internal void Closed()
    {
        if (_shown > 0) _shown--;
        _closedFrame = Time.FrameCount;
    }

    public static bool HoldPause(World world) => world.Service<ConsoleScreens>().HoldsPause;
}
