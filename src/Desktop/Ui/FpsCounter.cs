using System.Diagnostics;

namespace HarrowRidge.Desktop.Ui;

/// <summary>
/// Frames per second and frame time measured by our own stopwatch (raylib's average only advances when it is read
/// every frame): frames counted over each half second, with the mean and the longest frame of that span.
/// </summary>
public sealed class FpsCounter
{
    public const double Window = 0.5;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last, _spanStart, _spanLongest;
    private int _spanFrames;
    private bool _started;

    public double Fps { get; private set; }
    public double MeanMs { get; private set; }
    public double LongestMs { get; private set; }

    /// <summary>Call once a frame, after it is shown.</summary>
    public void Frame() => Frame(_clock.Elapsed.TotalSeconds);

    /// <summary>A frame ended at <paramref name="now"/> seconds (tests give their own times).</summary>
    public void Frame(double now)
    {
        if (!_started)
        {
            _started = true;
            _last = _spanStart = now;
            return;
        }
        double dt = now - _last;
        _last = now;
        _spanFrames++;
        _spanLongest = Math.Max(_spanLongest, dt);
        double span = now - _spanStart;
        if (span < Window) return;
        Fps = _spanFrames / span;
        MeanMs = span * 1000.0 / _spanFrames;
        LongestMs = _spanLongest * 1000.0;
        // made twice a second, not every frame
        Text = $"{Fps:0} FPS  {MeanMs:0.0} ms (max {LongestMs:0.0})";
        _spanStart = now;
        _spanFrames = 0;
        _spanLongest = 0;
    }

    public string Text { get; private set; } = "-- FPS";
}
