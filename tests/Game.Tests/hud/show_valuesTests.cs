/*
 * Checks that show_values writes the stored count for its type into a UiText, on its first frame
 * and whenever it is enabled again. Types without a count must leave the text alone.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class show_valuesTests
{
    [Theory]
    [InlineData(value_type.coins, "total_coins")]
    [InlineData(value_type.medic, "medic_pack_count")]
    [InlineData(value_type.airstrike, "air_strike_count")]
    [InlineData(value_type.rocket, "rocket_count")]
    public void Each_type_shows_its_stored_count_when_created_and_again_when_enabled(value_type type, string key)
    {
        using var w = new TestWorld();
        w.Engine.Settings.SetInt(key, 12);
        var text = w.Engine.CreateObject("text").AddComponent<UiText>();
        var values = text.GameObject.AddComponent<show_values>();
        // Set before the first frame runs, so the component already knows its type and target when
        // it first reads the settings.
        values.type = type;
        values.text = text;
        w.Engine.Tick(HudFixture.Frame);
        Assert.Equal("12", text.Text);

        w.Engine.Settings.SetInt(key, 3);
        // No frame runs between enabling and the check, so enabling must itself reread the
        // setting.
        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        Assert.Equal("3", text.Text);
    }

    [Theory]
    [InlineData(value_type.stars, 0)]
    [InlineData((value_type)9, 1)]
    public void Stars_and_unknown_types_leave_the_text_and_only_unknown_ones_are_logged(value_type type, int logged)
    {
        using var w = new TestWorld();
        var text = w.Engine.CreateObject("text").AddComponent<UiText>();
        // A recognisable text, so that any write, even of an empty string, would show.
        text.Text = "keep";
        var values = text.GameObject.AddComponent<show_values>();
        values.type = type;
        values.text = text;
        // Called once and without a frame, so the log count reflects this call alone: none for
        // stars, one for the undefined value 9.
        values.show();
        Assert.Equal("keep", text.Text);
        Assert.Equal(logged, w.Engine.Log.Count("select your type"));
    }
}
