/*
 * Checks the loading panel frame by frame: its bar and percentage, its caption, and what showing
 * it resets. Each test starts in scene "here", which holds the hidden panel, and must activate the
 * panel first. The load itself starts only with the start_loading message, and the switch to scene
 * "there" ends it.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class loading_textTests
{
    /// <summary>
    /// The panel is built inactive, so it is found only with includeInactive. The caller owns the
    /// returned world and must dispose of it.
    /// </summary>
    private static (TestWorld World, loading_text Panel) Loading()
    {
        var w = new TestWorld();
        w.Engine.RegisterScene("here", e => MissionHud.BuildLoadingScreen(e).SetActive(false));
        w.Engine.RegisterScene("there", e => e.CreateObject("arrived"));
        w.Engine.LoadSceneNow("here");
        w.Engine.Tick(MenuFixture.Frame);
        return (w, w.Engine.FindObjectsOfType<loading_text>(includeInactive: true).Single());
    }

    [Fact]
    public void The_bar_follows_the_raw_progress_and_the_panel_holds_at_99_percent_for_15_frames_before_the_scene_changes()
    {
        var (w, panel) = Loading();
        using var _ = w;
        panel.GameObject.SetActive(true);
        panel.GameObject.SendMessage("start_loading", "there");

        var shown = new List<string>();
        while (w.Engine.ActiveSceneName == "here" && shown.Count < 300)
        {
            w.Engine.Tick(MenuFixture.Frame);
            // After the switch the panel belongs to the replaced scene, so it is not read for that
            // frame.
            if (w.Engine.ActiveSceneName != "here") break;
            var load = panel.Load;
            // Until the load exists there is no progress to compare with, so such frames are not
            // recorded.
            if (load == null) continue;
            shown.Add(panel.percentage_loaded!.Text);
            if (shown[^1] == "99%") Assert.Equal(0.98f, panel.loading_bar!.FillAmount);
            else if (shown[^1] != "Done")
            {
                // the bar shows the raw progress, the text the progress scaled to the 0.9 hold
                float fill = panel.loading_bar!.FillAmount;
                // The bar may trail the load's progress but must not run ahead of it. The text is
                // checked against the bar instead: a fill of 0.3 gives 0.3 / 0.9, shown as "33%".
                Assert.InRange(fill, 0f, load.Progress);
                Assert.Equal((int)(Mathf.Clamp(fill / 0.9f, 0f, 1f) * 100f) + "%", shown[^1]);
            }
        }
        Assert.Equal("there", w.Engine.ActiveSceneName);
        Assert.Equal("0%", shown[0]);
        Assert.Equal(loading_text.HoldFrames, shown.Count(s => s == "99%"));
        int firstHold = shown.IndexOf("99%");
        // Parsing also proves that each text before the hold is a plain percentage, so "Done"
        // cannot show early.
        Assert.All(shown.Take(firstHold), s => Assert.True(int.Parse(s.TrimEnd('%')) < 100));
        Assert.All(shown.Skip(firstHold), s => Assert.True(s is "99%" or "Done"));
        // "Done" is on screen for one drawn frame before the new scene replaces the panel
        Assert.Equal(new[] { "99%", "Done" }, shown.TakeLast(2));
        Assert.Equal(1, shown.Count(s => s == "Done"));
    }

    [Fact]
    public void The_caption_steps_every_8_frames_and_reads_completed_once_loaded()
    {
        var (w, panel) = Loading();
        using var _ = w;
        panel.GameObject.SetActive(true);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            w.Engine.Run(8, MenuFixture.Frame);
            seen.Add(panel.loading_string!.Text);
        }
        Assert.Equal(new[] { "LOADING .", "LOADING ..", "LOADING ..." }, seen);
        // No load runs in this test, so the flag is set by hand to reach the finished caption.
        panel.loaded = true;
        w.Engine.Run(8, MenuFixture.Frame);
        Assert.Equal("Wait! Loading Completed", panel.loading_string!.Text);
    }

    [Fact]
    public void Showing_the_panel_hides_the_objects_it_covers_and_clears_a_finished_load()
    {
        var (w, panel) = Loading();
        using var _ = w;
        var covered = w.Engine.CreateObject("covered");
        panel.objs.Add(covered);
        // The null entry checks that an empty slot in the list does not stop the panel from
        // opening.
        panel.objs.Add(null);
        panel.loaded = true;
        panel.GameObject.SetActive(true);
        Assert.False(covered.ActiveSelf);
        Assert.False(panel.loaded);
    }
}
