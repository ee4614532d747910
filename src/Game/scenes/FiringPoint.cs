using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A firing position of a level with its cover; a pillar also names where to step out to fire.</summary>
public sealed record FiringPoint(Transform Point, CoverKind Cover, Transform? StepOut = null);
