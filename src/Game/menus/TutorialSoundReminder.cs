using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The walk-through's step after the sound switch: when the player's tap left the sound off, its caption says so and
/// how to get it back, so following the walk-through never leaves the game silent without a word.
/// </summary>
public sealed class TutorialSoundReminder : Component
{
    public const string SoundOff = "Sound OFF: tap SOUND for ON, or BACK";

    public UiText? caption;
    public UiElement? card;
    /// <summary>The step's own caption, shown while the sound is on.</summary>
    public string sound_on = "";

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (caption == null) return;
        string want = GameManager1.is_switched_off(Settings, StoredKeys.Sound) ? SoundOff : sound_on;
        if (caption.Text == want) return;
        caption.Text = want;
        float width = MenuTutorial.CaptionWidth(want);
        caption.Size = new Vector2(width - 20f, caption.Size.Y);
        if (card != null) card.Size = new Vector2(width, card.Size.Y);
    }
}
