namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>The red girl: a plain hostile bot.</summary>
public class RedGirl : Enemy { }
