using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;

namespace HollowHouse.Game.Scripts.Autoplay;

/// <summary>The input device a world is made with when a route will play it: the pilot needs the world, the
/// world needs its input device first, so the pilot is plugged in once both exist.</summary>
public sealed class AutoplayInput : IInputDevice
{
    public AutoplayPilot? Pilot { get; private set; }

    /// <summary>Makes the pilot of <paramref name="route"/> drive <paramref name="world"/> from the next frame on.</summary>
    public AutoplayPilot Attach(World world, AutoplayRoute route) => Pilot = new AutoplayPilot(world, route);

    public void Poll(InputFrame frame) => Pilot?.Poll(frame);
    public void SetCursor(CursorLockMode lockMode, bool visible) => Pilot?.SetCursor(lockMode, visible);
}
