using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The kit weapons' animator controllers: one state per flag of <see cref="Gun_Controller"/>, clips that call
/// back into it, and a second layer for the alternate attachment. Steady states give way to any flag the
/// controller raises; draws, reloads, melee and switches play to their end first.
/// </summary>
public static class KitWeaponAnimator
{
    public static readonly string[] Flags =
    {
        "Idle", "Move", "FastMove", "Fire", "AltFire", "DryFire", "Reload", "EmptyReload", "ReloadLoop", "EndReload",
        "ZoomIdle", "ZoomMove", "ZoomFire", "AltZoomFire", "MeleeAttack", "Select", "PutAway", "AltToAndFrom", "AlternateTo", "AlternateFrom",
    };

    // which flag wins when several are raised at once, most urgent first
    private static readonly string[] Priority =
    {
        "PutAway", "EmptyReload", "Reload", "MeleeAttack", "AlternateTo", "AlternateFrom", "AltToAndFrom", "DryFire",
        "AltZoomFire", "ZoomFire", "ZoomMove", "ZoomIdle", "AltFire", "Fire", "FastMove", "Move", "Idle",
    };


    /// <param name="fireCycle">seconds per shot of the hip and aimed fire loops</param>
    /// <param name="automatic">the fire loops count cartridges two events a shot; otherwise one event a shot</param>
    /// <param name="shellByShell">reloads load one shell at a time instead of a whole clip</param>
    public static AnimatorController Build(string name, float fireCycle, bool automatic, bool shellByShell)
    {
        var b = AnimatorController.Create(name);
        foreach (var f in Flags) b.Bool(f);

        b.State("Select", 0.5f).Event(0.05f, "PlayRetrieveSound").Event(0.45f, "DisableSelectAnim");
        Leave(b, "Select", steady: false);
        b.State("Idle", 2f, loop: true);
        Leave(b, "Idle", steady: true);
        b.State("Move", 0.6f, loop: true);
        Leave(b, "Move", steady: true);
        b.State("FastMove", 0.4f, loop: true);
        Leave(b, "FastMove", steady: true);
        FireLoop(b, "Fire", fireCycle, automatic);
        FireLoop(b, "ZoomFire", fireCycle, automatic);
        b.State("DryFire", 0.3f, loop: true);
        Leave(b, "DryFire", steady: true);
        b.State("ZoomIdle", 2f, loop: true).Event(0.01f, "ShowCollimator");
        Leave(b, "ZoomIdle", steady: true);
        b.State("ZoomMove", 0.6f, loop: true).Event(0.01f, "ShowCollimator");
        Leave(b, "ZoomMove", steady: true);
        b.State("AltToAndFrom", 0.3f).Event(0.05f, "PlaySwitchSound");
        Leave(b, "AltToAndFrom", steady: true);

        b.State("AltFire", 0.25f).Event(0.01f, "PlayFireSound").Event(0.01f, "AddSingleFireEffects").Event(0.02f, "SingleFireAmmoCounter").Event(0.24f, "AltFireToIdle");
        Leave(b, "AltFire", steady: false);
        b.State("AltZoomFire", 0.25f).Event(0.01f, "PlayFireSound").Event(0.01f, "AddSingleFireEffects").Event(0.02f, "SingleFireAmmoCounter").Event(0.24f, "AltZoomFireToIdle");
        Leave(b, "AltZoomFire", steady: false, exitTo: "ZoomIdle");

        if (shellByShell)
        {
            b.State("Reload", 0.5f).Event(0.1f, "PlayReloadPart1Sound").Event(0.45f, "PlayReloadLoop")
                .To("ReloadLoop").If("ReloadLoop").To("PutAway").If("PutAway");
            b.State("ReloadLoop", 0.6f, loop: true).Event(0.3f, "PlayReloadPart2Sound").Event(0.4f, "AddShotgunAmmo")
                .To("EndReload").If("EndReload").To("PutAway").If("PutAway");
            b.State("EndReload", 0.6f).Event(0.2f, "PlayCockSound").Event(0.55f, "EndReloadToIdle");
            Leave(b, "EndReload", steady: false);
            b.State("EmptyReload", 0.5f).Event(0.1f, "PlayReloadPart1Sound").Event(0.45f, "PlayReloadLoop")
                .To("ReloadLoop").If("ReloadLoop").To("PutAway").If("PutAway").To("Idle").AtExitTime(1.5f);
        }
        else
        {
            b.State("Reload", 2f).Event(0.2f, "PlayReloadPart1Sound").Event(0.4f, "AddAmmo").Event(1.2f, "PlayReloadPart2Sound").Event(1.9f, "ReloadToIdle");
            Leave(b, "Reload", steady: false);
            b.State("EmptyReload", 2.4f).Event(0.2f, "PlayReloadPart1Sound").Event(0.4f, "AddAmmo").Event(1.3f, "PlayReloadPart2Sound").Event(1.9f, "PlayCockSound").Event(2.3f, "ReloadToIdle");
            Leave(b, "EmptyReload", steady: false);
            b.State("ReloadLoop", 0.1f);
            Leave(b, "ReloadLoop", steady: false);
            b.State("EndReload", 0.1f).Event(0.05f, "EndReloadToIdle");
            Leave(b, "EndReload", steady: false);
        }

        b.State("MeleeAttack", 0.6f).Event(0.1f, "PlayMeleeSound");
        Leave(b, "MeleeAttack", steady: false);
        b.State("AlternateTo", 0.5f).Event(0.1f, "PlayFlapPart1Sound").Event(0.45f, "AltToChangeLayerWeight");
        Leave(b, "AlternateTo", steady: false);
        b.State("AlternateFrom", 0.5f).Event(0.1f, "PlayFlapPart2Sound").Event(0.45f, "AltFromChangeLayerWeight");
        Leave(b, "AlternateFrom", steady: false);
        b.State("PutAway", 0.5f).Event(0.05f, "PlayPutawaySound").Event(0.45f, "Deactivation");

        b.Layer("Attachment");
        b.State("Attached", 1f, loop: true);
        return b.Build();
    }

    private static void FireLoop(AnimatorControllerBuilder b, string state, float cycle, bool automatic)
    {
        b.State(state, cycle, loop: true).Event(0.01f, "PlayFireSound").Event(0.01f, "AddSingleFireEffects");
        if (automatic) b.Event(0.02f, "AutoFireAmmoCounter").Event(cycle * 0.5f, "AutoFireAmmoCounter");
        else b.Event(0.02f, "SingleFireAmmoCounter");
        Leave(b, state, steady: true);
    }

    /// <summary>Steady states follow the flags at once; the others may only be cut short by putting the weapon away.</summary>
    private static void Leave(AnimatorControllerBuilder b, string state, bool steady, string exitTo = "Idle")
    {
        if (!steady)
        {
            if (state != "PutAway") b.To("PutAway").If("PutAway");
            b.To(exitTo).AtExitTime(1f);
            return;
        }
        foreach (var p in Priority)
            if (p != state) b.To(p, 0.05f).If(p);
    }
}
