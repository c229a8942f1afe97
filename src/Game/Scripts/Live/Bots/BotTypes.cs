namespace HollowHouse.Game.Scripts.Live.Bots;

/// <summary>Kinds of residents; a bot's type selects its row of the difficulty parameters.</summary>
public enum BotTypes
{
    YellowBoy = 0,
    RedGirl = 1,
    BlueMonster = 2,
    KindRedGirl = 3,
    BadCutSceneEvilGirl = 4,
}
