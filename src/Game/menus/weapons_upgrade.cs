using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The upgrade panel: shows the rows of the weapon the shop asked for.</summary>
public sealed class weapons_upgrade : Component
{
    public int current_weapon;

    /// <summary>Element n shows weapon n's upgrade rows.</summary>
    public List<GameObject?> guns = new();

    protected override void OnEnable()
    {
        int n = GameManager.weapon_upgrade_no;
        if (n < 1 || n >= guns.Count)
        {
            Log.Info(weapon_selection.WrongWeapon);
            n = 1;
        }
        for (int i = 0; i < guns.Count; i++) guns[i]?.SetActive(i == n);
        current_weapon = n;
    }

    public void back_pressed()
    {
        MenuCalls.ScreenChange(Engine);
        MenuCalls.TutorialStep(Engine, "upgrade_panel_back_pressed");
        for (int i = 1; i < guns.Count; i++) guns[i]?.SetActive(false);
        GameObject.SetActive(false);
        MenuCalls.Sound(Engine, MenuCalls.Click2);
    }
}
