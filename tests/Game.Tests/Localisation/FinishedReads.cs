using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Tests.Localisation;

/// <summary>The real file reads, each finished before it is handed over: a test that counts frames must not
/// depend on how soon a worker thread gets to the disk on a busy machine.</summary>
public sealed class FinishedReads : ITextFileSource
{
    readonly DataFileSource _files = new();

    public ITextFileRequest Get(string dataFolder, string relativePath)
    {
        var request = _files.Get(dataFolder, relativePath);
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30)), $"reading {relativePath} never finished");
        return request;
    }
}
