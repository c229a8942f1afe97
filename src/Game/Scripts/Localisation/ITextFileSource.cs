using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>A running read of one text file; polled once a frame until IsDone.</summary>
public interface ITextFileRequest
{
    bool IsDone { get; }
    RequestResult Result { get; }
    /// <summary>What went wrong, for the log; null on success.</summary>
    string? Error { get; }
    /// <summary>The file's text once done without error.</summary>
    string Text { get; }
    /// <summary>What was mended while reading (bytes that are not UTF-8), for the log; null when nothing was.</summary>
    string? Warning => null;
}

/// <summary>Starts asynchronous reads of text files shipped in the data folder.</summary>
public interface ITextFileSource
{
    ITextFileRequest Get(string dataFolder, string relativePath);
}

/// <summary>The engine's background data-file reads.</summary>
public sealed class DataFileSource : ITextFileSource
{
    public ITextFileRequest Get(string dataFolder, string relativePath) =>
        new Request(DataFileRequest.Get(relativePath, dataFolder));

    sealed class Request(DataFileRequest request) : ITextFileRequest
    {
        public bool IsDone => request.IsDone;
        public RequestResult Result => request.Result;
        public string? Error => request.Error;
        public string Text => request.Text;
        public string? Warning => request.Warning;
    }
}
