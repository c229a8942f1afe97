using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Marks a character on the player's side, so the triggers meant for friends know it.</summary>
public class FriendBot : Behaviour { }
