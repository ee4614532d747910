#pragma warning disable CS8981 // the game names this component in lower case
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The boot scene: first-run values, the one-time consent dialog, then the menu through the loading panel.
/// </summary>
public sealed class preloadingscene : Component
{
    public const string NextScene = "main_menu";

    public bool can_ignore_country;
    public GameObject? loading_panel;
    public GameObject? dialog;

    protected override void Awake()
    {
        FirstRunValues.WriteBootDefaults(Settings);
        main_menu_1.ignore_country = can_ignore_country;
    }

    protected override void Start()
    {
        // 1 means the player has not accepted yet
        if (Settings.GetInt(StoredKeys.consent_taken_or_not) == 1)
        {
            dialog?.SetActive(true);
            return;
        }
        dialog?.SetActive(false);
        start_loading();
    }

    public void yes_consent(int ignored)
    {
        Settings.SetInt(StoredKeys.consent_taken_or_not, 2);
        dialog?.SetActive(false);
        start_loading();
    }

    private void start_loading()
    {
        if (loading_panel == null) return;
        loading_panel.SetActive(true);
        loading_panel.SendMessage("start_loading", NextScene);
    }
}
