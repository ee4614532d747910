namespace HarrowRidge.Game.Content;

/// <summary>A level file that cannot be used; the message names the file and the field, e.g. "level07.json: firing_positions[3].step_out: missing".</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {(field.Length == 0 ? "(file)" : field)}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
