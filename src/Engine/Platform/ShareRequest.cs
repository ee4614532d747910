namespace HarrowRidge.Engine.Platform;

/// <summary>One call to the share sheet: what the overlay shows; <see cref="Text"/> is what goes on the clipboard.</summary>
public sealed record ShareRequest(string Title, string Subject, string Text);
