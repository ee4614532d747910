namespace HarrowRidge.Engine;

/// <summary>The screen edge a banner view can be pinned to.</summary>
public enum BannerEdge { Top, Bottom }
