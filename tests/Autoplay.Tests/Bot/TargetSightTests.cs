/*
 * Checks what TargetSight reports for one enemy placed in a known spot relative to the camera.
 * Each layout places a soldier or vehicle, adds a wall or switches the enemy off if the case needs
 * it, runs one frame and calls Look directly, with no bot involved. Hidden layouts must give an
 * empty list; for the others the single entry is checked for identity, kind, screen position,
 * scale and which parts are visible.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

public class TargetSightTests
{
    public enum Layout { Ahead, RightAndHigh, Behind, BehindWall, Inactive, OffScreen, Vehicle, HeadBehindLowWall }

    [Theory]
    [InlineData(Layout.Ahead, true)]
    [InlineData(Layout.RightAndHigh, true)]
    [InlineData(Layout.Behind, false)]
    [InlineData(Layout.BehindWall, false)]
    [InlineData(Layout.Inactive, false)]
    [InlineData(Layout.OffScreen, false)]
    [InlineData(Layout.Vehicle, true)]
    [InlineData(Layout.HeadBehindLowWall, true)]
    public void Sees_only_enemies_a_player_could_see(Layout layout, bool seen)
    {
        using var range = new ShootingRange(aimControl: false);
        // BehindWall, Inactive and HeadBehindLowWall fall to the default arm: they start as the
        // plain soldier at 30 m and get their difference in the steps below.
        GameObject enemy = layout switch
        {
            Layout.RightAndHigh => range.Soldier(ShootingRange.Ahead(30f, yaw: 10f, height: 4f)),
            Layout.Behind => range.Soldier(ShootingRange.Ahead(-30f)),
            Layout.OffScreen => range.Soldier(ShootingRange.Ahead(30f, yaw: 80f)),
            Layout.Vehicle => range.Vehicle(ShootingRange.Ahead(40f)),
            _ => range.Soldier(ShootingRange.Ahead(30f)),
        };
        if (layout == Layout.BehindWall) range.Wall(ShootingRange.Ahead(15f, height: 2f), new Vector3(6f, 4f, 6f));
        // waist-high: it hides the body's middle, the head stays in view
        if (layout == Layout.HeadBehindLowWall) range.Wall(ShootingRange.Ahead(15f, height: 0.5f), new Vector3(6f, 1.6f, 6f));
        if (layout == Layout.Inactive) enemy.SetActive(false);
        range.Engine.Tick(1f / 60f);

        var list = new List<SeenTarget>();
        new TargetSight(range.Engine).Look(list);

        // Anything but exactly one entry counts as not seen, so an enemy listed twice would fail
        // the visible cases.
        Assert.Equal(seen, list.Count == 1);
        if (!seen) return;
        var t = list[0];
        Assert.Equal(enemy.Id, t.Id);
        Assert.Equal(layout == Layout.Vehicle ? TargetKind.Vehicle : TargetKind.Soldier, t.Kind);
        float w = range.Engine.Platform.ScreenWidth, h = range.Engine.Platform.ScreenHeight;
        // Body is null only when the low wall hides it, so this also demands a body point for the
        // vehicle and for the soldiers in the open.
        Assert.Equal(layout == Layout.HeadBehindLowWall, t.Body == null);
        if (layout == Layout.RightAndHigh)
        {
            // touch coordinates: x grows to the right, y grows upward
            Assert.True(t.Where.X > w / 2 + 50, $"seen at {t.Where}");
            // The soldier stands 4 m higher than the others, so a Y measured downward from the top
            // would land on the wrong side of the middle.
            Assert.True(t.Where.Y > h / 2 + 20, $"seen at {t.Where}");
        }
        else
            Assert.Equal(w / 2, t.Where.X, 1f);
        // one metre at 30 m with a 60 degree view on a 720 px screen spans about 20.8 px
        if (layout == Layout.Ahead) Assert.Equal(360f / (MathF.Tan(30f * Mathf.Deg2Rad) * 30f), t.PixelsPerMetre, 0.5f);
        if (layout is Layout.Ahead or Layout.RightAndHigh) Assert.True(t.Head.HasValue && t.Head.Value.Y > t.Body!.Value.Y, "the head shows above the body");
        if (layout == Layout.HeadBehindLowWall) Assert.True(t.Head.HasValue);
    }
}
