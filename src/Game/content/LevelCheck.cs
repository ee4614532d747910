namespace HarrowRidge.Game.Content;

/// <summary>
/// What <see cref="LevelLoader.Check"/> found in a level directory: the files it read, every problem, and the
/// levels when there was none.
/// </summary>
public sealed record LevelCheck(string Directory, IReadOnlyList<string> Files, IReadOnlyList<LevelProblem> Problems, LevelCatalog? Catalog)
{
    public bool Ok => Problems.Count == 0;
}
