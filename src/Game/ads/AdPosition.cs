namespace HarrowRidge.Game;

/// <summary>Where a banner view sits: at the caller's vertical offset, or along the top or bottom edge.</summary>
public enum AdPosition { CUSTOM, TOP, BOTTOM }
