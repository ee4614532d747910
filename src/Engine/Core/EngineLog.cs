namespace HarrowRidge.Engine.Core;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text, int Frame);

/// <summary>
/// The engine's two-level log. Lines are kept (bounded) so tests and the headless summary can read them;
/// the front end subscribes to <see cref="LineWritten"/> to mirror them to the console and a file.
/// </summary>
public sealed class EngineLog
{
    private readonly List<LogLine> _lines = new();
    private readonly Func<int> _frame;

    public EngineLog(Func<int>? frame = null) => _frame = frame ?? (() => 0);

    /// <summary>Oldest lines are dropped past this many, so a long session does not grow without bound.</summary>
    public int Capacity { get; set; } = 20_000;

    public event Action<LogLine>? LineWritten;

    public IReadOnlyList<LogLine> Lines => _lines;

    public int ErrorCount { get; private set; }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, _frame());
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 10 + 1);
        _lines.Add(line);
        if (level == LogLevel.Error) ErrorCount++;
        LineWritten?.Invoke(line);
    }

    /// <summary>How many kept lines are exactly <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        int n = 0;
        foreach (var l in _lines) if (l.Text == text) n++;
        return n;
    }

    public bool Contains(string fragment)
    {
        foreach (var l in _lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() { _lines.Clear(); ErrorCount = 0; }
}
