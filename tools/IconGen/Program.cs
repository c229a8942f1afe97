using HollowHouse.Tools.IconGen;

// Writes the game's icon in every desktop size into data/icons (the window and the menu entry use them).
// The same seed gives the same pictures on every run.
string outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "data", "icons");
Directory.CreateDirectory(outDir);
foreach (int size in IconPainter.Sizes)
{
    var path = Path.Combine(outDir, IconFiles.FileName(size));
    var png = PngWriter.Encode(size, size, new IconPainter(size).Paint());
    File.WriteAllBytes(path, png);
    Console.WriteLine($"{path}  {png.Length} bytes");
}
return 0;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
