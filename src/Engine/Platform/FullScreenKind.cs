namespace HarrowRidge.Engine.Platform;

/// <summary>An interstitial stays until closed; a video counts down and can be finished or skipped.</summary>
public enum FullScreenKind { Interstitial, Video }
