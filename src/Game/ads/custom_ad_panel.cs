using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A group of promotion panels of which one, at random, is shown and changed every 5 seconds.</summary>
public sealed class custom_ad_panel : Component
{
    public const float Interval = 5f;

    public GameObject?[] panels = Array.Empty<GameObject?>();

    protected override void OnEnable() => StartCoroutine(Rotate());

    private IEnumerator Rotate()
    {
        while (panels.Length > 0)
        {
            int i = Random.RangeExclusive(0, panels.Length);
            foreach (var p in panels) p?.SetActive(false);
            panels[i]?.SetActive(true);
            yield return Wait.Seconds(Interval);
        }
    }

    public void open_link(string pkg_id) => Engine.Platform.OpenUrl(AdSettings.StorePagePrefix + pkg_id);
}
