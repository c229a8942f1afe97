namespace HollowHouse.Engine.Platform;

/// <summary>The engine's language numbers; only the languages the game ships are named.</summary>
public enum SystemLanguage
{
    Arabic = 1,
    English = 10,
    French = 14,
    German = 15,
    Italian = 21,
    Portuguese = 28,
    Russian = 30,
    Spanish = 34,
    Unknown = 43,
}
