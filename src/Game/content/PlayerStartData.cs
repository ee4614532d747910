namespace HarrowRidge.Game.Content;

/// <summary>The player's firing spot; <see cref="Elevation"/> is the tower deck height (towers only).</summary>
public sealed record PlayerStartData(MapPoint Position, StartPlatform Platform, float Elevation);
