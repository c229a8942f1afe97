namespace HollowHouse.Game.Scripts.BackPack;

/// <summary>What the hand tells the backpack once the difficulty and the skills are known.</summary>
/// <param name="IsHandFree">The free-hand skill is owned: the window offers to put the held item away.</param>
/// <param name="AmountPlaces">The places figure of the difficulty and skill: how many places the backpack has (at most what its window holds).</param>
/// <param name="HasBackPack">Saved progress says the player already wears the backpack.</param>
public sealed record StorageParams(bool IsHandFree, int AmountPlaces, bool HasBackPack);
