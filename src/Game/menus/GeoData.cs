using System.Collections;
using HarrowRidge.Engine;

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

    // a routine stops with its object; the next showing may ask again
    protected override void OnDisable() => _asking = false;

    protected override void OnSceneLoaded(string scene)
    {
        if (Settings.GetString(StoredKeys.which_country) == ExcludedCountry) ask();
    }

    private void ask()
    {
        // one question at a time: a fast run of scene loads must not pile up requests
        if (_asking) return;
        StartCoroutine(WaitForRequest());
    }

    private IEnumerator WaitForRequest()
    {
        _asking = true;
        WebResult? reply = null;
        Engine.Platform.WebGet(address, timeout_seconds, r => reply = r);
        while (reply == null) yield return null;
        _asking = false;
        var r = reply.Value;
        if (!r.Ok)
        {
            Log.Info("Done with Error: " + r.Error);
            Settings.SetString(StoredKeys.which_country, ExcludedCountry);
            yield break;
        }
        var country = country_of(r.Text ?? "");
        if (country == null) yield break;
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
