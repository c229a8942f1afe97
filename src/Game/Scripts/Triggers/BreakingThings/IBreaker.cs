namespace HollowHouse.Game.Scripts.Triggers;

/// <summary>Marks what knocks doors out when it hits them.</summary>
public interface IBreaker { }
