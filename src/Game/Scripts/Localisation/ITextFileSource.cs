namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>A running read of one text file; polled once a frame until IsDone.</summary>
public interface ITextFileRequest
{
    bool IsDone { get; }
    TextFileError Error { get; }
    /// <summary>What went wrong, for the log; empty when nothing did.</summary>
    string ErrorText { get; }
    /// <summary>The file's text once done without error.</summary>
    string Text { get; }
}

/// <summary>Starts asynchronous reads of text files shipped in the data folder.</summary>
public interface ITextFileSource
{
    ITextFileRequest Get(string path);
}
