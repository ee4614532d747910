using HarrowRidge.Desktop.Tests.Input;
using HarrowRidge.Desktop.Ui;
using HarrowRidge.Engine;
using HarrowRidge.Engine.Input;
using HarrowRidge.Game;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Rendering;

/// <summary>
/// Screen textures are drawn under every widget, so one lying wholly where the scope picture's black surround
/// covers the window is left out of the drawing; one the lens or the naked eye can see is drawn, where it is.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class ScreenTexturesUnderCoverTests
{
    private static List<(ScreenTexture Texture, Rectangle Rect)> Seen(GameEngine e, int width, int height)
    {
        var seen = new List<(ScreenTexture, Rectangle)>();
        UiRenderer.SeenScreenTextures(e, width, height, seen);
        return seen;
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(960, 720, false)]
    [InlineData(960, 720, true)]
    public void Only_textures_the_player_can_see_are_drawn(int width, int height, bool scoped)
    {
        using var m = new DesktopMission();
        var e = m.Engine;
        e.Platform.ScreenWidth = width;
        e.Platform.ScreenHeight = height;
        // a texture in the middle of the window, which the lens shows
        var middle = e.CreateObject("middle_area").AddComponent<ScreenTexture>();
        middle.PixelRect = new UiRect(width / 2f - 20f, height / 2f - 20f, 40f, 40f);
        m.Frames(60);
        if (scoped)
        {
            m.Button("zoom_button").Click();
            m.Frames(3);
        }
        Assert.Equal(scoped, Gun.Zooming);

        var steps = e.Ui.GetVisibleScreenTextures().Where(t => t.GetComponent<ZoomInOut>() != null).ToList();
        Assert.Equal(2, steps.Count);
        var seen = Seen(e, width, height);
        var names = seen.Select(s => s.Texture.Name).ToList();
        Assert.Contains("middle_area", names);
        // the zoom steps sit at the right edge, beside the lens: under the surround while scoped
        foreach (var step in steps) Assert.Equal(!scoped, names.Contains(step.Name));
        // placed from the bottom-left, drawn from the top-left
        var (_, rect) = seen.Single(s => s.Texture == middle);
        Assert.Equal(new Rectangle(width / 2f - 20f, height / 2f - 20f, 40f, 40f), rect);
        // drawn lowest first, as the engine orders them
        var order = e.Ui.GetVisibleScreenTextures().Where(t => names.Contains(t.Name)).ToList();
        Assert.Equal(order, seen.Select(s => s.Texture));
    }
}
