using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>A built firing position: its point, its cover kind and, for pillars, the point the soldier steps out to.</summary>
public sealed record FiringPoint(Transform Point, CoverKind Kind, Transform? StepOut);
