using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The player's launcher holder: fires the current launcher while the rocket button is touched (or F is held on
/// the desktop) and switches launchers with G. It keeps quiet until the HUD lets the launcher fire.
/// </summary>
public sealed class WeaponController : Component
{
    public List<GameObject> weapon_models = new();
    public List<GameObject> WeaponLists = new();
    public int CurrentWeapon;
    public ScreenTexture? fire_btn;
    public ScreenTexture? change_weapon;
    public List<string> change_btn_texs = new();
    public InGameGUI? gui_script;
    public float screen_width_mid;
    public float screen_height_mid;
    public bool play_anim;

    /// <summary>The launcher list entry of the rocket launcher, current from the start.</summary>
    public const int RocketLauncher = 1;

    protected override void Start()
    {
        fire_btn = Engine.Find("fire_btn")?.GetComponent<ScreenTexture>();
        CurrentWeapon = RocketLauncher;
        var shown = weapon_models.Count > RocketLauncher ? weapon_models[RocketLauncher] : null;
        foreach (var model in weapon_models) model?.SetActive(model == shown);
        gui_script = FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
        screen_width_mid = Engine.Platform.ScreenWidth / 2;
        screen_height_mid = Engine.Platform.ScreenHeight / 2;
    }

    protected override void Update()
    {
        if (gui_script != null && (InGameGUI.Mode != InGameGUI.Playing || !gui_script.can_fire)) return;
        var input = Engine.Input;
        if (input.TouchCount > 0 && !play_anim && fire_btn != null)
        {
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
                if (fire_btn.HitTest(touches[i].Position)) LaunchWeapon();
        }
        if (ControlBindings.IsHeld(Engine, ControlAction.Rocket)) LaunchWeapon();
        if (ControlBindings.IsPressed(Engine, ControlAction.SwitchLauncher)) SwitchWeapon();
    }

    /// <summary>Fires the current launcher; its own gates decide whether a projectile leaves.</summary>
    public void LaunchWeapon()
    {
        if (CurrentWeapon < 0 || CurrentWeapon >= WeaponLists.Count) return;
        WeaponLists[CurrentWeapon]?.GetComponent<WeaponLauncher>()?.Shoot();
    }

    /// <summary>Makes launcher <paramref name="index"/> current and fires it.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    private void SwitchWeapon()
    {
        Model(CurrentWeapon)?.SetActive(false);
        CurrentWeapon = CurrentWeapon == RocketLauncher ? 0 : RocketLauncher;
        Model(CurrentWeapon)?.SetActive(true);
        if (change_weapon != null && CurrentWeapon < change_btn_texs.Count && !string.IsNullOrEmpty(change_btn_texs[CurrentWeapon]))
            change_weapon.Sprite = change_btn_texs[CurrentWeapon];
    }

    private GameObject? Model(int index) => index >= 0 && index < weapon_models.Count ? weapon_models[index] : null;
}
