using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.PlayerScripts;

namespace HollowHouse.Game.Tests.Puzzles;

/// <summary>Something that can be hurt and counts each hit: stands where a trap or a blast may reach.</summary>
sealed class Bystander : Behaviour, IDamage
{
    public int Hits;
    public bool IsDamageble => true;
    public void SetDamage(IKiller killer) => Hits++;
}
