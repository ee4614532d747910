using System.Diagnostics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay;

/// <summary>
/// Runs the engine frame by frame with the bot playing until it has finished a number of missions (or a frame
/// budget runs out), and keeps a record of each. The outcome probe is the front end's window on the game's
/// result; the bot itself never sees it.
/// </summary>
public sealed class MissionRun
{
    public const string CoinsKey = "total_coins";
    public const float FrameSeconds = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly Func<MissionOutcome?> _outcome;
    private readonly List<MissionRecord> _records = new();

    public MissionRun(GameEngine engine, Func<MissionOutcome?> outcome)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _outcome = outcome ?? throw new ArgumentNullException(nameof(outcome));
    }

    public IReadOnlyList<MissionRecord> Records => _records;
    public int Frames { get; private set; }
    public double WallSeconds { get; private set; }

    /// <summary>True when the last run stopped because every mission asked for was played.</summary>
    public bool Finished { get; private set; }

    /// <summary>Plays until <paramref name="missions"/> more missions have ended or <paramref name="maxFrames"/> frames have run.</summary>
    public void Play(int missions, int maxFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(missions, 1);
        var total = Stopwatch.StartNew();
        var since = Stopwatch.StartNew();
        int wanted = _records.Count + missions;
        int startFrame = 0, coinsBefore = Coins();
        double gameBefore = _engine.Time.Time;
        bool ended = _outcome() != null;
        Finished = false;
        for (int f = 0; f < maxFrames && !_engine.Platform.QuitRequested; f++)
        {
            _engine.Tick(FrameSeconds);
            Frames++;
            var outcome = _outcome();
            if (outcome is { } o && !ended)
            {
                ended = true;
                int coins = Coins();
                _records.Add(new MissionRecord(_records.Count + 1, o.Level, o.Won, o.Kills, o.Headshots, coins - coinsBefore,
                    f + 1 - startFrame, Math.Round(_engine.Time.Time - gameBefore, 3), Math.Round(since.Elapsed.TotalSeconds, 3)));
                if (_records.Count >= wanted) { Finished = true; break; }
                startFrame = f + 1;
                coinsBefore = coins;
                gameBefore = _engine.Time.Time;
                since.Restart();
            }
            else if (outcome == null && ended)
                ended = false; // the next mission has begun
        }
        WallSeconds += total.Elapsed.TotalSeconds;
    }

    private int Coins() => _engine.Settings.GetInt(CoinsKey);
}
