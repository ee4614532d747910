/*
 * Checks screen textures as touch zones and as a draw list. Make builds a texture on its own
 * object; the tests then call HitTest directly or ask the engine's Ui for the visible ones, with
 * no tick needed in between.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Tests.Input;

public class ScreenTextureTests
{
    private static ScreenTexture Make(GameEngine e, string name, UiRect rect, int depth = 0)
    {
        var t = e.CreateObject(name).AddComponent<ScreenTexture>();
        t.PixelRect = rect;
        t.Depth = depth;
        return t;
    }

    [Theory]
    [InlineData(1100, 60, true)]     // inside, measured from the bottom-left
    [InlineData(1100, 660, false)]   // the same x near the top of the screen
    [InlineData(1000, 10, true)]     // on the corner
    [InlineData(999, 10, false)]
    public void Hit_tests_use_bottom_left_pixels(float x, float y, bool hit)
    {
        var e = new GameEngine();
        // The rectangle spans x 1000 to 1200 and y 10 to 160, so y = 660 misses although its x
        // fits.
        var fire = Make(e, "shoot_tex", new UiRect(1000, 10, 200, 150));
        Assert.Equal(hit, fire.HitTest(new Vector2(x, y)));
    }

    [Fact]
    public void Hidden_textures_still_answer_but_inactive_or_disabled_ones_do_not()
    {
        var e = new GameEngine();
        var zone = Make(e, "zone", new UiRect(0, 0, 100, 100));
        var p = new Vector2(50, 50);
        zone.Visible = false;
        Assert.True(zone.HitTest(p));
        zone.Enabled = false;
        Assert.False(zone.HitTest(p));
        // Enabled again so that the inactive object is the only reason left for the next miss.
        zone.Enabled = true;
        zone.GameObject.SetActive(false);
        Assert.False(zone.HitTest(p));
    }

    [Fact]
    public void Front_end_gets_the_shown_textures_by_depth()
    {
        var e = new GameEngine();
        var a = Make(e, "a", new UiRect(0, 0, 1, 1), depth: 2);
        var b = Make(e, "b", new UiRect(0, 0, 1, 1), depth: 0);
        var hidden = Make(e, "hidden", new UiRect(0, 0, 1, 1), depth: 1);
        var c = Make(e, "c", new UiRect(0, 0, 1, 1), depth: 2);
        hidden.Visible = false;
        // Lower depth comes first, and a and c, both at depth 2, keep their creation order. The
        // hidden texture at depth 1 is left out.
        Assert.Equal(new[] { b, a, c }, e.Ui.GetVisibleScreenTextures());
        e.DestroyImmediate(a.GameObject);
        Assert.Equal(new[] { b, c }, e.Ui.GetVisibleScreenTextures());
    }
}
