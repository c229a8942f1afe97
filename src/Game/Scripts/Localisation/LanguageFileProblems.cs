namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>What was wrong with a language file: every problem is counted, the first few are kept word for word.
/// A file with thousands of broken lines costs one short report in the log, not one line each.</summary>
public sealed class LanguageFileProblems
{
    /// <summary>How many problems are kept and logged in full.</summary>
    public const int MaxListed = 20;

    readonly List<string> _listed = new();

    public int Count { get; private set; }

    /// <summary>The first <see cref="MaxListed"/> problems, in the order they were met.</summary>
    public IReadOnlyList<string> Listed => _listed;

    public bool IsEmpty => Count == 0;

    public void Add(string problem)
    {
        Count++;
        if (_listed.Count < MaxListed) _listed.Add(problem);
    }
}
