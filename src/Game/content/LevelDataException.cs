namespace HarrowRidge.Game.Content;

/// <summary>
/// Level files that cannot be used. <see cref="Problems"/> holds every problem the loader found, one
/// "file: field: problem" line each (e.g. "level07.json: firing_positions[3].step_out: missing"); the message is
/// those lines, and <see cref="File"/>, <see cref="Field"/> and <see cref="Problem"/> name the first.
/// </summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string field, string problem, Exception? inner = null)
        : this(new[] { new LevelProblem(file, field, problem) }, inner)
    {
    }

    public LevelDataException(IReadOnlyList<LevelProblem> problems, Exception? inner = null)
        : base(string.Join("\n", Require(problems)), inner)
    {
        Problems = problems;
    }

    public IReadOnlyList<LevelProblem> Problems { get; }
    public string File => Problems[0].File;
    public string Field => Problems[0].Field;
    public string Problem => Problems[0].Problem;

    private static IReadOnlyList<LevelProblem> Require(IReadOnlyList<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (problems.Count == 0) throw new ArgumentException("a level data error needs at least one problem", nameof(problems));
        return problems;
    }
}
