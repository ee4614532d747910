using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The mission HUD on the "ingamegui" object. Its play mode is what enemies and the aim control obey:
/// -1 not started, 0 playing, 1 paused, 2 ended.
/// </summary>
public sealed class InGameGUI : Component
{
    public const int NotStarted = -1, Playing = 0, Paused = 1, Ended = 2;

    public static int Mode = Playing;

    /// <summary>The rocket launcher may fire; released a moment after the start button.</summary>
    public bool can_fire;

    /// <summary>Rockets left in this mission, written by the rocket launcher.</summary>
    public int rocket_remaining;

    /// <summary>Rockets the level grants, set by the wave spawner when it is created.</summary>
    public int total_level_rockets;

    public GameObject? banner_frame;
    public GameObject? ads_obj;
    public GameObject? native_banner;

    private const float FireReleaseDelay = 0.3f;
    private const float EndModeDelay = 1f;

    protected override void Awake()
    {
        Mode = Playing;
        can_fire = false;
        Engine.Platform.KeepAwake = true;
        Engine.Platform.Orientation = ScreenOrientation.LandscapeLeft;
    }

    protected override void Start()
    {
        ads_obj ??= FindWithTag("ads_obj");
        FirstRunValues.OnFirstUseOf(StoredKeys.video_watched)?.WriteIfMissing(Settings);
    }

    public IEnumerator permit_to_fire()
    {
        yield return Wait.Seconds(FireReleaseDelay);
        can_fire = true;
    }

    public void game_is_ended(bool status)
    {
        Invoke(nameof(make_game_end_mode), EndModeDelay);
    }

    public void make_game_end_mode() => Mode = Ended;

    public void Show_Banner()
    {
        banner_frame?.SetActive(true);
        native_banner?.SetActive(false);
    }

    public void Hide_Banner()
    {
        banner_frame?.SetActive(false);
        ads_obj?.SendMessage("dispose_custom_banner", SendMessageOptions.DontRequireReceiver);
        native_banner?.SetActive(true);
    }

    internal static void ResetStatics() => Mode = Playing;
}
