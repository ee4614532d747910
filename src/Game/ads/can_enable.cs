using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Hides an ad-related object where ads are withheld: before the release date (on Android) and in the excluded country.</summary>
public sealed class can_enable : Component
{
    public bool can_show_without_date;

    protected override void Start() => Check();

    protected override void OnEnable() => Check();

    private void Check()
    {
        if (Engine.Platform.IsAndroid && !read_date.dev_release && !can_show_without_date) GameObject.SetActive(false);
        if (!CountryGate.IsOpen(Engine)) GameObject.SetActive(false);
    }
}
