namespace HarrowRidge.Game.Content;

/// <summary>
/// The problems found while reading the level files, in the order they were met. A badly broken file could
/// give thousands of lines, so each file lists its first <see cref="ListedPerFile"/> and then says how many more.
/// </summary>
internal sealed class LevelProblems
{
    public const int ListedPerFile = 100;

    private readonly List<LevelProblem> _listed = new();
    private readonly Dictionary<string, int> _perFile = new(StringComparer.Ordinal);

    public int Count => _listed.Count;

    /// <summary>When set, every field the reading asks for, by file and path with list indices left out ("covers[].kind").</summary>
    public HashSet<(string File, string Path)>? FieldsAsked { get; init; }

    public void Add(string file, string field, string problem) => Add(new LevelProblem(file, field, problem));

    public void Add(LevelProblem problem)
    {
        _perFile.TryGetValue(problem.File, out int n);
        _perFile[problem.File] = n + 1;
        if (n < ListedPerFile) _listed.Add(problem);
    }

    public void AddAll(LevelDataException e)
    {
        foreach (var p in e.Problems) Add(p);
    }

    /// <summary>True when nothing was found wrong at <paramref name="path"/> of <paramref name="file"/> or anywhere below it.</summary>
    public bool Clean(string file, string path)
    {
        foreach (var p in _listed)
            if (p.File == file && Below(p.Field, path)) return false;
        // past the listed ones nobody knows where the rest were: only a file that listed them all is known clean
        return CountIn(file) <= ListedPerFile;
    }

    public int CountIn(string file) => _perFile.GetValueOrDefault(file);

    /// <summary>The report: every listed problem, then a line for each file whose problems did not all fit.</summary>
    public List<LevelProblem> ToList()
    {
        var all = new List<LevelProblem>(_listed);
        foreach (var (file, n) in _perFile)
            if (n > ListedPerFile) all.Add(new LevelProblem(file, "", $"{n - ListedPerFile} more problems not listed"));
        return all;
    }

    private static bool Below(string field, string path)
        => path.Length == 0
           || (field.StartsWith(path, StringComparison.Ordinal)
               && (field.Length == path.Length || field[path.Length] is '.' or '['));
}
