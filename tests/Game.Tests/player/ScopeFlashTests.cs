/*
 * Fires a shot and works out from camera culling masks and object layers whether the muzzle flash
 * could appear in the picture. The first test runs a mission scoped and unscoped, then checks the
 * glow that stands in for the flash at the rim of the scope. The second looks only at the kill
 * camera's mask. Nothing is rendered; a layer counts as visible when an enabled camera on an
 * active object has its bit set.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>What a shot's muzzle flash does to the picture, scoped and not, in the real mission scene.</summary>
public class ScopeFlashTests
{
    /// <summary>
    /// Single throws when the name is missing or used twice, so a test can't go on with the wrong
    /// object.
    /// </summary>
    private static GameObject Named(GameEngine e, string name) => e.Objects.Single(o => o.Name == name);

    /// <summary>Enabled cameras that would draw a layer.</summary>
    private static List<Camera> CamerasDrawing(GameEngine e, int layer)
        => e.Objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<Camera>()).Where(c => c.Enabled && (c.CullingMask & (1 << layer)) != 0).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Through_the_scope_no_camera_draws_the_flash_and_only_a_small_glow_shows_on_the_rim(bool scoped)
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { InitialEnemies = { 0, 0 } });
        e.Input.Source = new ManualInputSource();
        Named(e, "start_button").GetComponent<UiButton>()!.Click();
        e.Run(40);
        if (scoped) Named(e, "zoom_button").GetComponent<UiButton>()!.Click();
        e.Run(2);
        var guns = e.FindWithTag("Player")!.GetComponent<GunHanddle>()!;
        var glow = Named(e, "scope_flash");

        guns.Shoot();
        var flashes = e.Objects.Where(o => o.Name == "muzzle_flash" && !o.IsDestroyed).ToList();
        // the flash is still made on every accepted request, as ever
        Assert.Single(flashes);
        // The flash object itself is appended because it need not carry a renderer, and inactive
        // children are included.
        var parts = flashes[0].GetComponentsInChildren<MeshRenderer>(true).Select(m => m.GameObject).Append(flashes[0]).ToList();
        foreach (var part in parts)
        {
            var drawing = CamerasDrawing(e, part.Layer);
            if (scoped) Assert.Empty(drawing);
            else Assert.Contains(drawing, c => c.GameObject.Name == "gun_camera");
        }
        e.Tick(1f / 60f);
        // Checked again a frame later, so that an update which changes cameras or layers can't
        // bring the flash back.
        if (scoped) Assert.All(parts, p => Assert.Empty(CamerasDrawing(e, p.Layer)));

        Assert.Equal(scoped, glow.ActiveInHierarchy);
        if (scoped)
        {
            var r = glow.GetComponent<UiImage>()!.Rect;
            Assert.True(r.Width <= 80f && r.Height <= 80f, $"the glow is {r}");
            // on the rim of the lens, far from the middle of the picture
            float dx = r.X + r.Width / 2 - 640f, dy = r.Y + r.Height / 2 - 360f;
            // The distance runs from the picture's middle, (640, 360), to the glow's centre, and
            // must lie between 310.5 and 379.5.
            Assert.InRange(MathF.Sqrt(dx * dx + dy * dy), 0.9f * 345f, 1.1f * 345f);
            e.Run(10);
            Assert.False(glow.ActiveSelf);
        }
    }

    [Fact]
    public void The_kill_camera_never_draws_the_players_own_rifle_or_its_flash()
    {
        using var w = new TestWorld();
        GoldenBulletTemplate.Register(w.Engine);
        var golden = w.Engine.Instantiate(GoldenBulletTemplate.Name, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var view = golden.GetComponentInChildren<Camera>()!;
        // A zero result means the weapon layer's bit is off; the next check needs bit 0 on, so an
        // empty mask would not pass.
        Assert.Equal(0, view.CullingMask & (1 << Gun.WeaponLayer));
        Assert.NotEqual(0, view.CullingMask & 1);
    }
}
