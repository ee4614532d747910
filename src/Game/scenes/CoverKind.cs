namespace HarrowRidge.Game;

/// <summary>What a firing position offers a cover soldier.</summary>
public enum CoverKind { Open, Pillar, LowCover }
