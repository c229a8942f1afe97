namespace HollowHouse.Game.Scripts.Items;

/// <summary>Something a text can be written into at run time: a code, a clue.</summary>
public interface INote
{
    void AddNote(string text);
}
