/*
 * Sets one image from a stored setting: image_2 when the value is exactly "yes", image_1 for
 * anything else. Both swaps write the same image, so the one called last decides the picture.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A picture that mirrors the music or sound switch.</summary>
public sealed class sprite_switch : Component
{
    public string image_1 = "";
    public string image_2 = "";
    public UiImage? image_com;

    protected override void Start()
    {
        image_com ??= GetComponent<UiImage>();
        sprite_swap();
        sprite_swap2();
    }

    public void sprite_swap() => Swap(StoredKeys.Music);

    public void sprite_swap2() => Swap(StoredKeys.Sound);

    private void Swap(string key)
    {
        if (image_com != null) image_com.Sprite = Settings.GetString(key) == "yes" ? image_2 : image_1;
    }
}
