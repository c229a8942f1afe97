using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Art.Rigs;

/// <summary>Sits on a rig's animator object and turns the walk and run clips' foot-step events into a plain
/// event, so a footstep player can listen without knowing about clips.</summary>
public sealed class RigFootsteps : Behaviour
{
    /// <summary>Raised at each step with the foot (0 left, 1 right).</summary>
    public event Action<int>? Stepped;

    /// <summary>Called by the clips' foot-step events.</summary>
    public void FootStep(int foot) => Stepped?.Invoke(foot);
}
