using HollowHouse.Game.Scripts.Utils;

namespace HollowHouse.Game.Scripts.Items;

/// <summary>Gives the note on its own object, whatever kind of note it is.</summary>
public class NoteExtractor : InterfaceExtractor<INote> { }
