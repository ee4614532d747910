namespace HarrowRidge.Engine.Platform;

/// <summary>The screen edge a banner view can be pinned to.</summary>
public enum BannerEdge { Top, Bottom }
