/*
 * Runs the game headless for 30 frames, with and without --country, and checks the country it
 * settled on in two places. The first is the log of that run; the second is the stored setting,
 * read by another process from the same data directory.
 */
using System.Text.Json;
using HarrowRidge.Desktop.Tests.Window;

namespace HarrowRidge.Desktop.Tests.Hosting;

/// <summary>Off the network the desktop's simulated lookup answers the game's country lookup.</summary>
public sealed class CountryLookupRunTests
{
    [Theory]
    [InlineData(null, "United Kingdom")]
    [InlineData("India", "India")]
    [InlineData("Pakistan", "Pakistan")]
    public void A_start_stores_the_country_the_simulated_lookup_reports(string? country, string stored)
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var args = new List<string> { "--headless", "--frames", "30", "--data-dir", data };
        // Without the option the simulated lookup falls back on its own answer, which the first
        // row expects to be United Kingdom.
        if (country != null) args.AddRange(["--country", country]);
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), [.. args]);
        Assert.True(code == 0, err);

        var log = File.ReadAllText(Path.Combine(data, "harrow-ridge.log"));
        Assert.Contains("country is " + stored, log);
        Assert.DoesNotContain("Done with Error", log);

        var (_, dump, _) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "settings", "--data-dir", data);
        using var json = JsonDocument.Parse(dump);
        Assert.Equal(stored, json.RootElement.GetProperty("which_country").GetProperty("value").GetString());
    }
}
