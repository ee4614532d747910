/*
 * Checks the slide-in of a panel carrying curveMove: it starts to the left, settles at its resting
 * place and only then shows its next_obj entries, at time scale 0 as well as 1.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class curveMoveTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Each_showing_slides_the_panel_back_to_its_resting_place_paused_or_not(float timeScale)
    {
        using var w = new TestWorld();
        var next = w.Engine.CreateObject("next");
        var panel = w.Engine.CreateObject("panel").At(new Vector3(100f, 50f, 0f));
        var move = panel.AddComponent<curveMove>();
        move.next_obj.Add(next);
        w.Engine.Time.TimeScale = timeScale;
        w.Engine.Tick(MenuFixture.Frame);
        // the first frame slides it 200 to its left and starts back
        Assert.InRange(panel.Transform.LocalPosition.X, -100f, 0f);
        Assert.False(next.ActiveSelf);
        w.Engine.Run(70, MenuFixture.Frame);
        Assert.True(next.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(100f, 50f, 0f), panel.Transform.LocalPosition) < 0.5f);

        panel.SetActive(false);
        panel.SetActive(true);
        // No tick runs between the re-show and these checks, so hiding the followers and rewinding
        // the step must happen in the activation itself.
        Assert.False(next.ActiveSelf);
        Assert.Equal(0f, move.incrementStep);
    }
}
