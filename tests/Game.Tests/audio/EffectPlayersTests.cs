/*
 * Checks the effect players on the main camera: which clip a message starts, at what volume, and
 * that the sound switch silences it. The nested Camera builds a world with a recorder as its sound
 * device and a tagged object carrying the effects. Send delivers a message, runs one frame and
 * returns the voices started in it, so each call is judged on its own.
 */
using HarrowRidge.Engine;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class EffectPlayersTests
{
    private sealed class Camera : IDisposable
    {
        public readonly TestWorld World;
        public readonly GameObject Eye;
        public readonly AudioRecorder Heard;

        /// <summary>
        /// The recorder is attached before the effects are added, so no voice can start unheard.
        /// The frame at the end lets the new components start before a message arrives.
        /// </summary>
        public Camera(RandomSource? random = null)
        {
            World = new TestWorld(random);
            Heard = AudioRecorder.On(World.Engine);
            Eye = World.Tagged("eye", "MainCamera");
            MissionSound.AddEffects(World.Engine, Eye);
            World.Engine.Tick(1f / 60f);
        }

        /// <summary>Sends <paramref name="message"/> to the camera and returns what sounded, with its volume.</summary>
        public List<(string Clip, float Volume)> Send(string message)
        {
            // Started keeps growing until it is cleared; without this a second Send would also
            // return the first one's voices.
            Heard.Started.Clear();
            Eye.SendMessage(message);
            World.Engine.Tick(1f / 60f);
            return Heard.Started.Select(v => (v.Clip.Name, v.Volume)).ToList();
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData("Click2", GameSounds.SoftClick, 0.3f)]
    [InlineData("Coin", GameSounds.Coin, 0.8f)]
    [InlineData("weapon_select_sound", GameSounds.WeaponSelect, 1f)]
    [InlineData("play_button_sound", GameSounds.PlayButton, 1f)]
    [InlineData("play_air_strike_sound", GameSounds.AirStrike, 1f)]
    [InlineData("play_request_air_strike", GameSounds.RequestAirStrike, 1f)]
    [InlineData("play_open_fire_sound", GameSounds.OpenFire, 1f)]
    [InlineData("play_mission_accomplish_sound", GameSounds.MissionAccomplish, 1f)]
    [InlineData("play_under_heavy_fire", GameSounds.UnderHeavyFire, 1f)]
    [InlineData("play_click_sound", GameSounds.Click, 1f)]
    public void Each_effect_sounds_its_clip_at_its_volume_and_not_at_all_with_sound_off(string message, string clip, float volume)
    {
        using var c = new Camera();
        Assert.Equal(new[] { (clip, volume) }, c.Send(message));

        // The switch is a static read at the moment of playing, so it works on players that
        // already exist. An empty result means that no voice was started, not that a muted one
        // was.
        GameManager1.isSoundMute = true;
        Assert.Empty(c.Send(message));
        Assert.Equal(0, c.World.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Click_reaches_both_players_and_both_fall_silent_with_sound_off()
    {
        using var c = new Camera();
        // Two components on the camera answer this message, so one send gives the same clip twice.
        Assert.Equal(new[] { (GameSounds.Click, 1f), (GameSounds.Click, 1f) }, c.Send("Click"));
        GameManager1.isSoundMute = true;
        Assert.Empty(c.Send("Click"));
    }

    [Theory]
    [InlineData(0, GameSounds.PlayerKilled0)]
    [InlineData(1, GameSounds.PlayerKilled1)]
    [InlineData(2, GameSounds.PlayerKilled2)]
    public void Player_killed_picks_the_drawn_clip_and_draws_even_when_silent(int draw, string clip)
    {
        // Two draws are scripted because the silent call takes one as well.
        var random = new ScriptedRandom(draw, draw);
        using var c = new Camera(random);
        Assert.Equal(new[] { (clip, 1f) }, c.Send("play_player_killed_sound"));
        Assert.Equal("[0,2]", random.Asked.Single());

        GameManager1.isSoundMute = true;
        Assert.Empty(c.Send("play_player_killed_sound"));
        // The second request shows that the draw comes before the sound check, so switching sound
        // off does not shift the random sequence for later draws.
        Assert.Equal(new[] { "[0,2]", "[0,2]" }, random.Asked);
    }

    [Fact]
    public void An_effect_without_a_clip_is_skipped_quietly()
    {
        using var c = new Camera();
        // With its clip removed the message must neither start a voice nor log an error.
        c.Eye.GetComponent<PlayFX>()!.coin_sound = null;
        Assert.Empty(c.Send("Coin"));
        Assert.Equal(0, c.World.Engine.Log.ErrorCount);
    }
}
