namespace HarrowRidge.Engine.Platform;

/// <summary>Which simulated service a full-screen ad comes from (the front end labels its card with it).</summary>
public enum AdNetwork { BannerNetwork, RewardedVideo, LocationNetwork }
