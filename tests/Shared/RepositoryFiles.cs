namespace HollowHouse.Tests;

/// <summary>Files of the repository the tests are built from (the shipped data, test fixtures, other
/// projects' build output), found from the folder of the solution above the test's own build folder.</summary>
static class RepositoryFiles
{
    static readonly Lazy<string> RootFolder = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no HollowHouse.sln above {AppContext.BaseDirectory}");
    });

    /// <summary>The repository's root folder, where the solution is.</summary>
    public static string Root => RootFolder.Value;

    /// <summary>The shipped game data (languages, fonts, sounds, music).</summary>
    public static string Data => Path.Combine(Root, "data");

    /// <summary>A path below the repository's root.</summary>
    public static string In(params string[] parts) => Path.Combine([Root, .. parts]);
}
