namespace HarrowRidge.Engine.Platform;

/// <summary>
/// The share sheet stand-in. The game hands it three strings; the front end shows the pending request in an
/// overlay, copies its text to the clipboard and dismisses it.
/// </summary>
public sealed class ShareService
{
    /// <summary>Whether the share plugin is present on this device (the game logs what it finds).</summary>
    public bool IsAvailable { get; set; } = true;

    /// <summary>The request the overlay should show now, or null.</summary>
    public ShareRequest? Pending { get; private set; }

    /// <summary>The most recent request, kept after it is dismissed.</summary>
    public ShareRequest? Last { get; private set; }

    /// <summary>Raised once per request, so the front end copies the text exactly once.</summary>
    public event Action<ShareRequest>? Shared;

    /// <summary>Opens the share sheet; a newer request replaces one still showing. False when no plugin is present.</summary>
    public bool Share(string? title, string? subject, string? text)
    {
        if (!IsAvailable) return false;
        var request = new ShareRequest(title ?? "", subject ?? "", text ?? "");
        Pending = request;
        Last = request;
        Shared?.Invoke(request);
        return true;
    }

    public void Dismiss() => Pending = null;
}
