using HarrowRidge.Game;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// How the program reports level files it cannot use: a line naming the directory, then every problem as
/// "file: field: problem". A rejected level set ends the program with <see cref="ExitCode"/> and never a stack trace.
/// </summary>
public static class LevelReport
{
    public const int ExitCode = 2;

    /// <summary>The level files the game plays: those given on the command line, else the shipped ones.</summary>
    public static string Directory(LaunchOptions options) => options.LevelsDir ?? GameSetup.LevelsDirectory(AssetPaths.Root);

    public static string Header(string directory, IReadOnlyList<LevelProblem> problems)
    {
        int files = problems.Select(p => p.File).Distinct().Count();
        return $"the level files in {directory} cannot be used: {Count(problems.Count, "problem")} in {Count(files, "file")}";
    }

    public static IEnumerable<string> Lines(IReadOnlyList<LevelProblem> problems) => problems.Select(p => p.ToString());

    /// <summary>Prints the report of a level set the game refused to stderr; returns the exit code.</summary>
    public static int Rejected(string directory, LevelDataException e)
    {
        Console.Error.WriteLine($"{CommandLine.ProgramName}: {Header(directory, e.Problems)}");
        foreach (var line in Lines(e.Problems)) Console.Error.WriteLine(line);
        return ExitCode;
    }

    /// <summary>The <c>levels check</c> command: every problem of every file on stdout, then one line of totals.</summary>
    public static int Check(LaunchOptions options)
    {
        var dir = Directory(options);
        var check = LevelLoader.Check(dir);
        foreach (var line in Lines(check.Problems)) Console.WriteLine(line);
        Console.WriteLine(check.Ok
            ? $"{dir}: {Count(check.Files.Count, "file")} checked, {Count(check.Catalog!.Count, "level")}, no problems"
            : $"{dir}: {Count(check.Files.Count, "file")} checked, {Count(check.Problems.Count, "problem")}");
        return check.Ok ? 0 : ExitCode;
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
