using HarrowRidge.Engine;
using HarrowRidge.Engine.Platform;

namespace HarrowRidge.Game;

/// <summary>
/// Asks a geolocation service which country the player is in and stores its name; a failed lookup stores the
/// excluded country, so ads stay withheld until a later lookup succeeds.
/// </summary>
public sealed class GeoData : Component
{
    /// <summary>
    /// The service's JSON address (its reply's second member must be the country name). Off the network the
    /// desktop's simulated lookup answers it; a build points it at its own service through the stored setting below.
    /// </summary>
    public static string DefaultAddress => AdSettings.GeoLookupAddress;

    public const string ExcludedCountry = "Pakistan";

    /// <summary>Stored setting that points the lookup elsewhere (or at nothing, for an offline build).</summary>
    public const string AddressSetting = "geo_lookup_address";

    public string address = DefaultAddress;

    /// <summary>The address a lookup asks: the stored setting when there is one, else the default.</summary>
    public static string LookupAddress(StoredSettings settings) => settings.GetString(AddressSetting, DefaultAddress);
    public float timeout_seconds = 10f;

    private bool _asking;

    protected override void Awake()
    {
        address = LookupAddress(Settings);
        ask();
    }

    protected override void OnSceneLoaded(string scene)
    {
        if (Settings.GetString(StoredKeys.which_country) == ExcludedCountry) ask();
    }

    private void ask()
    {
        // one question at a time: a fast run of scene loads must not pile up requests
        if (_asking) return;
        _asking = true;
        // the answer is stored as it is delivered (on the game thread), not by a routine: routines keep game time,
        // and an answer that lands under a paused start panel or store must not wait for play to resume
        Engine.Platform.WebGet(address, timeout_seconds, answered);
    }

    private void answered(WebResult r)
    {
        _asking = false;
        if (!r.Ok)
        {
            Log.Info("Done with Error: " + r.Error);
            Settings.SetString(StoredKeys.which_country, ExcludedCountry);
            return;
        }
        var country = country_of(r.Text ?? "");
        if (country == null) return;
        Log.Info("country is " + country);
        Settings.SetString(StoredKeys.which_country, country);
    }

    private static readonly char[] Separators = { ',', ':', '"' };

    /// <summary>The value of the reply's second member, or null when the reply is too short to have one.</summary>
    public static string? country_of(string reply)
    {
        var pieces = reply.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        return pieces.Length > 4 ? pieces[4] : null;
    }
}
