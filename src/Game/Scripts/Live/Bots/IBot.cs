using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>What a bot's companions listen to: its footsteps, and the obstacles it meets.</summary>
public interface IBot
{
    event Action? StepPlaySound;
    void ObtacleOnPath(Transform obstacle);
}
