using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class MenuClickTests
{
    [Fact]
    public void Menu_buttons_click_through_the_camera_until_sound_is_switched_off()
    {
        using var f = new MenuFixture();
        var heard = AudioRecorder.On(f.Engine);
        int Clicks(Action press)
        {
            heard.Started.Clear();
            press();
            f.Engine.Tick(MenuFixture.Frame);
            return heard.Started.Count(v => v.Clip.Name == GameSounds.Click && !v.Muted);
        }

        // "Click" reaches both effect players on the camera
        Assert.Equal(2, Clicks(() => f.Menu.music_clicked_off(null)));
        // the switch is heard as it goes off, then the menu is silent, and the switch going on is silent too
        Assert.Equal(2, Clicks(() => f.Menu.sound_clicked_off(null)));
        Assert.Equal(0, Clicks(() => f.Menu.music_clicked_on(null)));
        Assert.Equal(0, Clicks(() => f.Menu.sound_clicked_on(null)));
        Assert.Equal(2, Clicks(() => f.Menu.music_clicked_off(null)));
        Assert.Equal(0, f.Engine.Log.ErrorCount);
    }
}
