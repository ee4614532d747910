namespace HarrowRidge.Game.Content;

/// <summary>
/// One thing wrong in the level files: the file, the field as a JSON path ("covers[3].kind"; empty for the file
/// as a whole) and what is wrong, written as the line "level07.json: covers[3].kind: unknown value ...".
/// </summary>
public sealed record LevelProblem(string File, string Field, string Problem)
{
    public override string ToString() => $"{File}: {(Field.Length == 0 ? "(file)" : Field)}: {Problem}";
}
