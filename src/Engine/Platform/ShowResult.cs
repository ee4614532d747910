namespace HarrowRidge.Engine;

/// <summary>How a rewarded video shown for a placement ended.</summary>
public enum ShowResult { Finished, Skipped, Failed }
