/*
 * Checks that EngineLog stamps lines with the frame, passes them to listeners in order, counts
 * errors and stays within its capacity.
 */
namespace HarrowRidge.Engine.Tests;

public class EngineLogTests
{
    [Fact]
    public void Log_keeps_info_and_error_lines_with_their_frame_and_tells_listeners()
    {
        var e = EngineFixture.NewEngine();
        var heard = new List<LogLine>();
        e.Log.LineWritten += heard.Add;
        e.Log.Info("head shot blip is missing");
        // Two ticks move the frame from 0 to 2, which the second line must carry.
        e.Run(2);
        e.Log.Error("duplicate singleton");

        Assert.Equal(new[]
        {
            new LogLine(LogLevel.Info, "head shot blip is missing", 0),
            new LogLine(LogLevel.Error, "duplicate singleton", 2),
        }, e.Log.Lines);
        Assert.Equal(e.Log.Lines, heard);
        Assert.Equal(1, e.Log.ErrorCount);
        Assert.Equal(1, e.Log.Count("duplicate singleton"));
        Assert.True(e.Log.Contains("blip"));
    }

    [Fact]
    public void Log_drops_its_oldest_lines_past_its_capacity()
    {
        var log = new EngineLog { Capacity = 10 };
        for (int i = 0; i < 25; i++) log.Info("line " + i);
        // Just the upper limit is fixed, so the log may drop several old lines at once, but the
        // newest must survive.
        Assert.InRange(log.Lines.Count, 1, 10);
        Assert.Equal("line 24", log.Lines[^1].Text);
    }
}
