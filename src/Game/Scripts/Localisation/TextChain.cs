namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>One piece to put before or after a shown text; a key to translate or finished text.</summary>
public sealed record TextChain(string Txt, bool IsLeftSide, bool IsKey);
