using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A developer's overlay for trying the weapon shop: while the shop is not on screen, three buttons in the top-left
/// corner show the shop, load the scene "weapon_selection" and load this test scene again.
/// </summary>
public sealed class test_weapon_selection : Component
{
    public const string PrevScene = "weapon_selection", NextScene = "test_weapon_selection";

    public GameObject? weapon_sel_menu;

    protected override void OnGUI()
    {
        if (weapon_selection.is_weapon_selection) return;
        var gui = Engine.Gui;
        if (gui.Button(new UiRect(0f, 0f, 100f, 100f), "select_weapon_selection")) weapon_sel_menu?.SetActive(true);
        if (gui.Button(new UiRect(0f, 150f, 100f, 100f), "load_prev scene")) Engine.LoadScene(PrevScene);
        if (gui.Button(new UiRect(0f, 250f, 100f, 100f), "next scene")) Engine.LoadScene(NextScene);
    }
}
