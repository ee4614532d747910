using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class RocketRangeTests
{
    /// <summary>
    /// A player on a tower and a helicopter hovering high over the far side of the battlefield, 159 m off: a rocket
    /// aimed at it brings it down within its life, whether the launcher had locked it or not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rockets_from_the_launcher_bring_down_a_helicopter_hovering_159_m_away(bool waitForLock)
    {
        using var w = new VehicleWorld();
        var holder = RocketLauncherRig.Build(w.Engine, null);
        holder.Transform.Position = new Vector3(100f, 14f, -80f);
        var launcher = holder.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>()!;
        var heli = w.Spawn(TemplateNames.Heli, new Vector3(0f, 35f, 42f));
        w.Engine.Tick(1f / 60f);
        Assert.InRange(Vector3.Distance(heli.Transform.Position, holder.Transform.Position), 158f, 160f);
        heli.Transform.LookAt(holder.Transform.Position);
        holder.Transform.LookAt(heli.Transform.Position);
        launcher.increase_rockets(1);
        w.Engine.Run(waitForLock ? (int)(launcher.TimeToLock * 60f) + 20 : 10);
        if (waitForLock) Assert.Same(heli, launcher.target);
        else Assert.Null(launcher.target);
        holder.LaunchWeapon();
        Assert.Equal(0, launcher.rockets_remaining);

        w.RunUntil(() => heli == null, 6f);
        Assert.True(heli == null);
        Assert.Equal(1, GameManager.heli_destroyed);
    }
}
