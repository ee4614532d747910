using System.Diagnostics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay;

/// <summary>
/// Runs the engine frame by frame with the bot playing until it has finished a number of missions (or a frame
/// budget runs out), and keeps a record of each. A mission is counted from the last scene load before its result
/// (the mission scene opening, or reopening on a restart) to the result; menus in between count only in the
/// run's totals. The outcome probe is the front end's window on the game's result; the bot itself never sees it.
/// </summary>
public sealed class MissionRun
{
    public const string CoinsKey = "total_coins";
    public const float FrameSeconds = 1f / 60f;

    private readonly GameEngine _engine;
    private readonly Func<MissionOutcome?> _outcome;
    private readonly List<MissionRecord> _records = new();
    private readonly Stopwatch _sinceStart = new();
    private int _startFrame, _coinsBefore;
    private double _gameBefore;
    private bool _ended, _inTick;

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

    /// <summary>
    /// Frames one mission may take before it is given up as one that will never end (null: no limit but the run's).
    /// A mission given up is recorded as unfinished and ends the run: the game is left mid-mission.
    /// </summary>
    public int? MissionFrameCap { get; init; }

    /// <summary>Level number of the mission under way; the outcome probe names it only at the result.</summary>
    public Func<int>? CurrentLevel { get; init; }

    /// <summary>Plays until <paramref name="missions"/> more missions have ended or <paramref name="maxFrames"/> frames have run.</summary>
    public void Play(int missions, int maxFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(missions, 1);
        var total = Stopwatch.StartNew();
        int wanted = _records.Count + missions;
        _ended = _outcome() != null;
        MissionBegins(_engine.ActiveSceneName);
        Finished = false;
        _engine.SceneLoaded += MissionBegins;
        try
        {
            for (int f = 0; f < maxFrames && !_engine.Platform.QuitRequested; f++)
            {
                _inTick = true;
                _engine.Tick(FrameSeconds);
                _inTick = false;
                Frames++;
                if (!_ended && MissionFrameCap is { } cap && Frames - _startFrame >= cap && _outcome() == null)
                {
                    _ended = true;
                    _records.Add(new MissionRecord(_records.Count + 1, CurrentLevel?.Invoke() ?? 0, false, 0, 0, Coins() - _coinsBefore,
                        Frames - _startFrame, Math.Round(_engine.Time.Time - _gameBefore, 3), Math.Round(_sinceStart.Elapsed.TotalSeconds, 3))
                    { Unfinished = true });
                    break;
                }
                if (_ended || _outcome() is not { } o) continue;
                _ended = true;
                _records.Add(new MissionRecord(_records.Count + 1, o.Level, o.Won, o.Kills, o.Headshots, Coins() - _coinsBefore,
                    Frames - _startFrame, Math.Round(_engine.Time.Time - _gameBefore, 3), Math.Round(_sinceStart.Elapsed.TotalSeconds, 3)));
                if (_records.Count >= wanted) { Finished = true; break; }
            }
        }
        finally
        {
            _engine.SceneLoaded -= MissionBegins;
            WallSeconds += total.Elapsed.TotalSeconds;
        }
    }

    private void MissionBegins(string scene)
    {
        _ended = _outcome() != null;
        // a scene opens at the end of a frame; its mission starts with the next one
        _startFrame = _inTick ? Frames + 1 : Frames;
        _coinsBefore = Coins();
        _gameBefore = _engine.Time.Time;
        _sinceStart.Restart();
    }

    private int Coins() => _engine.Settings.GetInt(CoinsKey);
}
