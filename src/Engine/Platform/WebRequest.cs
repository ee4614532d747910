namespace HarrowRidge.Engine.Platform;

/// <summary>A web GET in flight. Cancelling it means its callback never runs, whatever the server answers.</summary>
public sealed class WebRequest
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Action? _finished;

    internal WebRequest(string url, Action? finished)
    {
        Url = url;
        _finished = finished;
    }

    public string Url { get; }

    /// <summary>True once the callback has run or the request was cancelled.</summary>
    public bool IsDone { get; private set; }

    public bool IsCancelled { get; private set; }

    internal CancellationToken Token => _cancel.Token;

    /// <summary>Abandons the request (game thread); a finished one is left alone.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsDone = true;
        IsCancelled = true;
        _finished?.Invoke();
        _cancel.Cancel();
    }

    /// <summary>Marks the request answered; false if it was cancelled first, so the answer is dropped.</summary>
    internal bool Complete()
    {
        if (IsDone) return false;
        IsDone = true;
        _finished?.Invoke();
        return true;
    }
}
