namespace HarrowRidge.Game.Content;

/// <summary>The cover pieces soldiers crouch behind or stand behind.</summary>
public enum CoverShape { Sandbags, Crates, LowWall, Pillar }
