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
    // the contents are copied into one of two buffers kept for good: the writer thread holds at most one while it
    // writes, and the other takes the next contents (again and again, while the writer is still busy)
    private readonly byte[][] _buffers = { Array.Empty<byte>(), Array.Empty<byte>() };
    private int _writing = -1, _next = -1, _nextLength;
    private bool _running;
    // the outcome of the latest finished write: null while none finished since the last collection
    private bool? _lastSucceeded;
    private string? _lastFailure;

    public SettingsWriter(SettingsFile file)
    {
        _file = file;
        _report = line => { lock (_gate) _reports.Add(line); };
    }

    /// <summary>Queues a write of <paramref name="bytes"/> (the file's whole contents); a write queued before and not begun yet is replaced.</summary>
    public void Queue(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (_next < 0) _next = _writing == 0 ? 1 : 0;
            if (_buffers[_next].Length < bytes.Length) _buffers[_next] = new byte[Math.Max(bytes.Length, _buffers[_next].Length * 2)];
            bytes.CopyTo(_buffers[_next]);
            _nextLength = bytes.Length;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Run(), this, preferLocal: false);
    }

    private void Run()
    {
        while (true)
        {
            byte[] buffer;
            int length;
            lock (_gate)
            {
                if (_next < 0)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                _writing = _next;
                _next = -1;
                buffer = _buffers[_writing];
                length = _nextLength;
            }
            string? failure = null;
            try { _file.Write(buffer.AsSpan(0, length), _report); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { failure = ex.Message; }
            lock (_gate)
            {
                _writing = -1;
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
