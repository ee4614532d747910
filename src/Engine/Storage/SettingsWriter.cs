namespace HarrowRidge.Engine.Storage;

/// <summary>
/// Writes the settings file off the game thread. Each write is the file's whole safe sequence (temporary file
/// flushed to disk, renamed into place, directory flushed), which takes milliseconds of waiting on the disk: a
/// frame that changed a value would otherwise stall for it. Writes happen one at a time in the order they were
/// asked for; one asked for while another is under way replaces any still waiting, since it holds every value.
/// What happened (reports and failures) is kept for the game thread to collect.
/// </summary>
internal sealed class SettingsWriter
{
    private readonly SettingsFile _file;
    private readonly object _gate = new();
    private readonly List<string> _reports = new();
    private readonly Action<string> _report;
    private byte[]? _next;
    private bool _running;
    // the outcome of the latest finished write: null while none finished since the last collection
    private bool? _lastSucceeded;
    private string? _lastFailure;

    public SettingsWriter(SettingsFile file)
    {
        _file = file;
        _report = line => { lock (_gate) _reports.Add(line); };
    }

    /// <summary>Queues a write of <paramref name="bytes"/> (the file's whole contents).</summary>
    public void Queue(byte[] bytes)
    {
        lock (_gate)
        {
            _next = bytes;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Run(), this, preferLocal: false);
    }

    private void Run()
    {
        while (true)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_next == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                bytes = _next;
                _next = null;
            }
            string? failure = null;
            try { _file.Write(bytes, _report); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { failure = ex.Message; }
            lock (_gate)
            {
                _lastSucceeded = failure == null;
                _lastFailure = failure;
            }
        }
    }

    /// <summary>Blocks until every queued write has finished (at exit, or before a write made on the spot).</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
            while (_running) Monitor.Wait(_gate);
    }

    /// <summary>
    /// Reports made by the writes since the last call, and how the latest finished write went (null: none finished).
    /// </summary>
    public (List<string>? Reports, bool? Succeeded, string? Failure) Collect()
    {
        lock (_gate)
        {
            List<string>? reports = null;
            if (_reports.Count > 0) { reports = new List<string>(_reports); _reports.Clear(); }
            var outcome = (reports, _lastSucceeded, _lastFailure);
            _lastSucceeded = null;
            _lastFailure = null;
            return outcome;
        }
    }
}
