using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Four instruction cards over the first mission (start, shoot, air strike, medic kit), moved on by the player's
/// taps. The stored "ingame_tut" remembers the step; only a finished run (5) keeps the cards away for good.
/// </summary>
public sealed class ingame_tutorial : Component
{
    public const int NotStarted = 0, StartShown = 1, ShootShown = 2, AirStrikeShown = 3, MedikitShown = 4, Done = 5;

    public GameObject? start_panel, shoot_panel, airstrike_panel, medikit_panel;
    public MouseLook? mouse_look_script;

    protected override void Start()
    {
        if (!Settings.HasKey(StoredKeys.ingame_tut)) Settings.SetInt(StoredKeys.ingame_tut, NotStarted);
        if (Settings.GetInt(StoredKeys.ingame_tut) == Done)
        {
            GameObject.SetActive(false);
            return;
        }
        // an unfinished run starts again from the first card
        Settings.SetInt(StoredKeys.ingame_tut, StartShown);
        start_panel?.SetActive(true);
    }

    public void Start_tutorial_pressed()
    {
        Settings.SetInt(StoredKeys.ingame_tut, ShootShown);
        // the next cards point at controls; the view holds still while they are read
        if (mouse_look_script != null) mouse_look_script.Enabled = false;
        start_panel?.SetActive(false);
        shoot_panel?.SetActive(true);
    }

    public void shoot_pressed()
    {
        Settings.SetInt(StoredKeys.ingame_tut, AirStrikeShown);
        shoot_panel?.SetActive(false);
        airstrike_panel?.SetActive(true);
    }

    public void airstrike_pressed()
    {
        Settings.SetInt(StoredKeys.ingame_tut, MedikitShown);
        airstrike_panel?.SetActive(false);
        medikit_panel?.SetActive(true);
    }

    public void medikit_pressed()
    {
        if (mouse_look_script != null) mouse_look_script.Enabled = true;
        medikit_panel?.SetActive(false);
        Settings.SetInt(StoredKeys.ingame_tut, Done);
    }
}
