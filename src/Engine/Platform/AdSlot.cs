namespace HarrowRidge.Engine.Platform;

/// <summary>One placement or location of a service that caches its ads itself: empty, loading or ready.</summary>
internal sealed class AdSlot
{
    private readonly SimulatedAdService _service;

    public AdSlot(SimulatedAdService service, string name)
    {
        _service = service;
        Name = name;
    }

    public string Name { get; }
    public bool IsReady { get; private set; }
    public bool IsLoading { get; private set; }

    /// <summary>Asks for an ad unless one is ready or on its way; <paramref name="answered"/> hears the outcome.</summary>
    public void Request(Action<bool>? answered = null)
    {
        if (IsReady || IsLoading) return;
        IsLoading = true;
        _service.BeginLoad(this, filled =>
        {
            IsLoading = false;
            IsReady = filled;
            answered?.Invoke(filled);
        });
    }

    /// <summary>Takes the ready ad out of the slot to show it.</summary>
    public bool Take()
    {
        if (!IsReady) return false;
        IsReady = false;
        return true;
    }
}
