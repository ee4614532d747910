/*
 * Checks that the menu's looping music follows the stored "Music" setting, both at start-up and
 * while the settings panel is used. The setting works as a mute flag: "yes" silences the loop,
 * while "no" or nothing stored lets it sound. Muting leaves the source playing.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class MenuMusicTests
{
    private static AudioSource Music(MenuFixture f) => f.Engine.Find("menu_music")!.GetComponent<AudioSource>()!;

    [Theory]
    [InlineData(null, false)]
    [InlineData("no", false)]
    [InlineData("yes", true)]
    public void The_menu_plays_its_own_loop_muted_exactly_while_the_stored_music_switch_is_off(string? stored, bool muted)
    {
        using var f = new MenuFixture(s => { if (stored != null) s.SetString("Music", stored); });
        var music = Music(f);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(GameSounds.MenuMusic, music.Clip!.Name);
        Assert.NotEqual(GameSounds.CalmMusic, music.Clip.Name);
        Assert.Equal(muted, music.Mute);
    }

    [Fact]
    public void The_settings_music_switch_mutes_and_unmutes_the_menu_loop_and_the_sound_switch_leaves_it_alone()
    {
        // 13 marks the tutorial as finished, so the settings button can be pressed without the
        // welcome card in play.
        using var f = new MenuFixture(s => s.SetInt("main_menu_tut", 13));
        var music = Music(f);
        MenuFixture.Press(f.Menu.main_menu_panel, "settings_button");
        // The button is named after the state it leaves: pressing music_on turns the music off and
        // stores "yes".
        MenuFixture.Press(f.Menu.setting_menu_panel, "music_on");
        f.Frames(1);
        Assert.True(music.Mute);
        Assert.Equal("yes", f.Settings.GetString("Music"));

        // This switches the sound off as well, and the loop's mute must not change either way.
        MenuFixture.Press(f.Menu.setting_menu_panel, "sound_on");
        f.Frames(1);
        Assert.True(music.Mute);
        MenuFixture.Press(f.Menu.setting_menu_panel, "music_off");
        f.Frames(1);
        Assert.False(music.Mute);
        Assert.True(music.IsPlaying);
    }
}
