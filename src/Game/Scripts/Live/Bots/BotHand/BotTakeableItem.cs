using HollowHouse.Engine.Core;

namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Marks what a bot's hand may take.</summary>
public class BotTakeableItem : Behaviour { }
