namespace HarrowRidge.Engine.Platform;

/// <summary>The two banner sizes the game asks for: a full-width 50-high strip and a 300x250 rectangle.</summary>
public enum BannerSize { Banner50, Rectangle250 }
