using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A tile promoting one of the maker's games, a new one at random every 5 seconds while it is on screen.</summary>
public sealed class custom_ad_static : Component
{
    public const float Interval = 5f;

    public GameObject? icon;
    public UiText? game_name;
    public string[] game_images = Array.Empty<string>();
    public string[] game_names = Array.Empty<string>();
    public string[] games_links = Array.Empty<string>();
    public string pkg_id = "";

    protected override void OnEnable() => StartCoroutine(Rotate());

    private IEnumerator Rotate()
    {
        while (game_images.Length > 0)
        {
            int i = Random.RangeExclusive(0, game_images.Length);
            var image = icon?.GetComponent<UiImage>();
            if (image != null) image.Sprite = game_images[i];
            // the parallel tables may be shorter in a badly set scene: a missing entry shows nothing
            if (game_name != null) game_name.Text = i < game_names.Length ? game_names[i] : "";
            pkg_id = i < games_links.Length ? games_links[i] : "";
            yield return Wait.Seconds(Interval);
        }
    }

    public void open_link() => Engine.Platform.OpenUrl(AdSettings.StorePagePrefix + pkg_id);

    public void open_sponsored_link() => Engine.Platform.OpenUrl(AdSettings.SponsorPage);
}
