using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>Passes the command line's ad fill rate and load delay to the engine's simulated ad networks.</summary>
public static class AdSettings
{
    public static void Apply(GameEngine engine, LaunchOptions options)
    {
        if (options.AdFill is not { } fill || options.AdDelay is not { } delay) return;
        engine.Ads.Configure(fill, delay);
        engine.Log.Info($"ads: fill rate {fill:0.##}, load delay {delay:0.##} s");
    }
}
