namespace HarrowRidge.Game.Content;

/// <summary>A firing position; pillars carry the spot the soldier steps out to before firing.</summary>
public sealed record FiringPositionData(MapPoint Position, CoverKind Kind, MapPoint? StepOut);
