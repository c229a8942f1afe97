using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.Autoplay;

namespace HollowHouse.Desktop.Host;

/// <summary>
/// The folder a step-by-step player works through (--play FOLDER): commands are lines appended to
/// "commands", one step each; after each step the game stands still, writes how the step ended as a line of
/// "results" and the picture on screen as NNN.png (NNN: the step's number; pictures within a step, asked with
/// every=SECONDS, are NNN_K.png), and waits for the next line. Until the first command the game runs freely
/// (start-up, the menu waits for the player anyway). The line "quit" ends the run.
/// </summary>
sealed class PlayFolder
{
    readonly string _folder, _commands, _results;
    int _read, _step;

    public PlayFolder(string folder)
    {
        _folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(_folder);
        _commands = Path.Combine(_folder, "commands");
        _results = Path.Combine(_folder, "results");
        if (!File.Exists(_commands)) File.WriteAllText(_commands, "");
        if (!File.Exists(_results)) File.WriteAllText(_results, "");
        Log.Info($"Step play: append commands to {_commands} ({PlayCommand.Verbs}; quit)");
    }

    /// <summary>A first command has come: from now on the game waits between steps.</summary>
    public bool Started { get; private set; }

    public int Step => _step;

    public string PicturePath(int? within = null) =>
        Path.Combine(_folder, within is { } k ? $"{_step:D3}_{k}.png" : $"{_step:D3}.png");

    public void Report(string line)
    {
        File.AppendAllText(_results, $"{_step:D3} {line}{Environment.NewLine}");
        Log.Info($"Step play {_step:D3}: {line}");
    }

    /// <summary>The next command, waiting for it when <paramref name="wait"/> is set (the game stands still
    /// meanwhile); null without a new one (not waiting), or when the run is to end.</summary>
    public PlayCommand? Next(bool wait, Func<bool> stop, out bool quit)
    {
        quit = false;
        while (true)
        {
            var lines = ReadLines();
            while (_read < lines.Length)
            {
                var line = lines[_read++].Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                _step++;
                Started = true;
                if (line == "quit") { quit = true; Report("quit"); return null; }
                if (PlayCommand.Parse(line, out var error) is { } command) return command;
                Report("not played: " + error);
            }
            if (!wait) return null;
            if (stop()) { quit = true; return null; }
            Thread.Sleep(50);
        }
    }

    string[] ReadLines()
    {
        try
        {
            var all = File.ReadAllText(_commands);
            // A line still being written (no newline yet) waits for its end.
            int end = all.LastIndexOf('\n');
            return end < 0 ? [] : all[..end].Split('\n');
        }
        catch (IOException) { return []; }
    }
}
