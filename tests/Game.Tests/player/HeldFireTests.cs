using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class HeldFireTests
{
    [Fact]
    public void A_finger_resting_on_fire_through_two_reloads_fires_again_each_time_the_rifle_is_ready()
    {
        using var w = new TestWorld();
        var e = w.Engine;
        GameSetup.Install(e, Path.GetDirectoryName(Content.ContentPaths.LevelsDirectory)!);
        GameSetup.EnterLevel(e, 1);
        e.Run(5);
        var input = new ManualInputSource();
        e.Input.Source = input;
        var start = e.Ui.ScreenCentreOf(e.Find("start_button")!.GetComponent<UiButton>()!);
        input.FingerDown(9, start.X, start.Y);
        e.Run(1);
        input.FingerUp(9);
        e.Run(30);

        var gun = e.FindWithTag("Player")!.GetComponent<GunHanddle>()!.CurrentGun!;
        var fire = e.Find("fire_button")!.GetComponent<UiHoldButton>()!;
        var at = e.Ui.ScreenCentreOf(fire);
        input.FingerDown(1, at.X, at.Y);

        // the finger never lifts; what it sees of the rifle: when shots went off, when each reload ended and when
        // the rifle was next ready with a round in (after a reload the bolt still has to chamber one)
        var shots = new List<int>();
        var readyAgain = new List<int>();
        float lastShot = gun.timefire;
        int lastState = gun.gunState;
        bool reloaded = false;
        for (int frame = 0; frame < 60 * 40 && (readyAgain.Count < 2 || frame < readyAgain[1] + 10); frame++)
        {
            bool wasReady = gun.gunState == Gun.Ready && gun.AmmoIn > 0;
            e.Tick(1f / 60f);
            if (gun.timefire != lastShot) { shots.Add(frame); lastShot = gun.timefire; }
            if (lastState == Gun.Reloading && gun.gunState != Gun.Reloading) reloaded = true;
            if (reloaded && readyAgain.Count < 2 && !wasReady && gun.gunState == Gun.Ready && gun.AmmoIn > 0)
            {
                readyAgain.Add(frame);
                reloaded = false;
            }
            lastState = gun.gunState;
        }

        Assert.True(readyAgain.Count == 2, $"{readyAgain.Count} reloads in 40 s of holding fire; shots at frames {string.Join(", ", shots)}");
        Assert.True(shots[0] < readyAgain[0]);
        foreach (int ready in readyAgain)
        {
            // the first shot after the reload comes as soon as the rifle is ready, with the same finger still down
            int next = shots.FirstOrDefault(s => s >= ready, -1);
            Assert.True(next >= 0 && next - ready <= 2, $"ready again at frame {ready}, next shot at {next}; shots at {string.Join(", ", shots)}");
        }
        Assert.True(fire.IsHeld);
        Assert.Equal(1, fire.FingerId);
    }
}
