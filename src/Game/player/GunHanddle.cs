using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Holds the player's weapons, activates the selected one at mission start and passes requests to it.</summary>
public sealed class GunHanddle : Component
{
    public Camera? FPScamera;
    public List<Gun> Guns = new();
    public int GunIndex;
    public Gun? CurrentGun;

    protected override void Start()
    {
        if (Guns.Count == 0) Guns.AddRange(GetComponentsInChildren<Gun>(true));
        foreach (var gun in Guns)
        {
            if (FPScamera == null) continue;
            gun.NormalCamera = FPScamera;
            gun.fovTemp = FPScamera.FieldOfView;
        }
        GunIndex = game_data.Instance.get_ist_weapon_no();
        SwitchGun(GunIndex);
    }

    /// <summary>The stored weapon number indexes the list directly; entry 0 is only reached by cycling.</summary>
    public void SwitchGun(int index)
    {
        if (FPScamera == null || !FPScamera.Enabled) return;
        foreach (var gun in Guns) gun.SetActive(false);
        if (index < 0 || index >= Guns.Count) return;
        GunIndex = index;
        CurrentGun = Guns[index];
        CurrentGun.SetActive(true);
    }

    public void SwitchGun() => SwitchGun(GunIndex + 1 >= Guns.Count ? 0 : GunIndex + 1);

    public void Shoot() => CurrentGun?.Shoot();
    public void Zoom() => CurrentGun?.Zoom();
    public void Reload() => CurrentGun?.Reload();
    public void ZoomAdjust(int plus) => CurrentGun?.ZoomDelta(plus);
    public void HoldBreath(int val) => CurrentGun?.FPSmotor?.Holdbreath(val);

    /// <summary>Named message from the bird kill sequence.</summary>
    public void hide_gun()
    {
        Gun.Zooming = false;
        CurrentGun?.GameObject.SetActive(false);
    }
}
