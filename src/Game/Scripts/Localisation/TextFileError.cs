namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>How a text-file request failed.</summary>
public enum TextFileError
{
    None,
    /// <summary>The file could not be reached or opened.</summary>
    Connection,
    /// <summary>The source answered, but with a refusal.</summary>
    Protocol,
    /// <summary>The bytes arrived but could not be turned into text.</summary>
    DataProcessing,
}
