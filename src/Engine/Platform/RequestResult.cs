namespace HollowHouse.Engine.Platform;

/// <summary>How a file request ended, in the categories web-style requests use.</summary>
public enum RequestResult
{
    InProgress,
    Success,
    /// <summary>The request could not be made at all (refused path, no data folder, read failure).</summary>
    ConnectionError,
    /// <summary>The file is not there or may not be read ("404 Not Found", "403 Forbidden").</summary>
    ProtocolError,
    /// <summary>The bytes arrived but are not usable text (invalid UTF-8, too large).</summary>
    DataProcessingError,
}
