namespace HarrowRidge.Engine.Platform;

/// <summary>
/// A web request that was never sent. Callers see only its message, as with any failed request; it is not the HTTP
/// stack's own exception so that a game kept offline never loads that stack.
/// </summary>
public sealed class RefusedWebRequestException(string message) : Exception(message);
