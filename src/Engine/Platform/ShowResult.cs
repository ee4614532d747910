namespace HarrowRidge.Engine.Platform;

/// <summary>How a rewarded video shown for a placement ended.</summary>
public enum ShowResult { Finished, Skipped, Failed }
