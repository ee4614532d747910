namespace HarrowRidge.Game;

/// <summary>
/// One weapon: its shop number, name and price, the firing kind that sets how it handles, and its look. The rig,
/// the models, the shop cards and their pictures all read these.
/// </summary>
public sealed record WeaponSpec(int Number, string Name, WeaponKind Kind, int Price, WeaponLook Look)
{
    /// <summary>Seconds between shots that do anything (the rifle's own default for bolt actions).</summary>
    public float FireRate => Kind switch { WeaponKind.SemiAuto => 0.35f, WeaponKind.MachineGun => 0.09f, _ => 0.2f };

    public float KickPower => Kind switch { WeaponKind.SemiAuto => 6f, WeaponKind.MachineGun => 2.5f, _ => 10f };

    /// <summary>Bolt cycles a bolt action fires before it reloads; semi-automatics refill to their upgraded magazine.</summary>
    public int ClipSize => Kind switch { WeaponKind.SemiAuto => 20, WeaponKind.MachineGun => 30, _ => 5 };

    /// <summary>Rounds the weapon has ready at a clip-size level, as the rig's rifle (which never runs out of reserve) loads them.</summary>
    public int Magazine(int clipLevel) => Gun.MagazineSize(Kind != WeaponKind.BoltAction, infinityAmmo: true, Kind == WeaponKind.MachineGun, clipLevel);

    /// <summary>Lengths in seconds of the "Shoot", "Bolt" and "Reload" clips.</summary>
    public (float Shoot, float Bolt, float Reload) ClipLengths => Kind switch
    {
        WeaponKind.BoltAction => (0.3f, 1.0f, 2.2f),
        WeaponKind.SemiAuto => (0.18f, 0.8f, 2.0f),
        _ => (0.09f, 0.8f, 2.6f),
    };

    public string FireSound => Kind switch { WeaponKind.SemiAuto => "carbine_fire", WeaponKind.MachineGun => "mg_fire", _ => "rifle_fire" };

    public string KindCaption => Kind switch
    {
        WeaponKind.MachineGun => "LIGHT MACHINE GUN",
        WeaponKind.SemiAuto => "SEMI-AUTO MARKSMAN RIFLE",
        _ => "BOLT-ACTION SNIPER RIFLE",
    };
}
