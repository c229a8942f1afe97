using HollowHouse.Engine.Input;

namespace HollowHouse.Game.Scripts.PlatformDepends.KeyBoardPlatforms;

/// <summary>One row of the action map: the action's name key, its default key (the one a player can change),
/// a fixed second key, its gamepad button and how the controls table names them.</summary>
public sealed record ActionBinding(
    GameAction Action,
    string NameKey,
    KeyCode DefaultKey,
    KeyCode AltKey = KeyCode.None,
    KeyCode Pad = KeyCode.None,
    bool Rebindable = true,
    string? PadName = null);
