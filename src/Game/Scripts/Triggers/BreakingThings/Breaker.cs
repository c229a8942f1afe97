using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>A thing heavy enough to knock a door out.</summary>
public class Breaker : Behaviour, IBreaker { }
