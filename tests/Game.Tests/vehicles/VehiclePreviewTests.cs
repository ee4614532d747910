/*
 * Runs the vehicle preview scene in a headless loop of fixed ticks and checks its level, camera
 * framing and the rocket strike on the car. One engine instance carries through the stages, so
 * each depends on the state the previous one left.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class VehiclePreviewTests
{
    [Fact]
    public void The_vehicle_preview_plays_a_level_until_its_vehicles_come_and_frames_a_car_and_a_helicopter()
    {
        using var w = new TestWorld();
        GameSetup.Install(w.Engine, Path.GetDirectoryName(Content.ContentPaths.LevelsDirectory)!);
        var e = w.Engine;
        e.LoadSceneNow(VehiclePreview.SceneName);
        Assert.Equal(VehiclePreview.DefaultLevel, GameManager.level_no);

        // Stops once both vehicle kinds exist, or after 3600 ticks, 60 simulated seconds. A
        // timeout passes silently here and surfaces when First() throws on an empty sequence.
        for (int i = 0; i < 60 * 60 && (e.FindObjectOfType<heli_controller>() == null || e.FindObjectOfType<humvee_controller>() == null); i++) e.Tick(1f / 60f);
        e.Run(30);
        var view = Camera.Main(e)!;
        Assert.False(e.Render.Fog);
        var eye = view.Transform.Position;
        GameObject Nearest<T>() where T : Component =>
            e.FindObjectsOfType<T>().Select(c => c.GameObject).OrderBy(g => Vector3.Distance(eye, g.Transform.Position)).First();
        foreach (var v in new[] { Nearest<heli_controller>(), Nearest<humvee_controller>() })
        {
            var (point, inFront) = view.WorldToScreenPoint(v.Transform.Position, 1280f, 720f);
            // Bounds are exclusive, so a pivot exactly on the 1280x720 edge fails.
            Assert.True(inFront && point.X is > 0f and < 1280f && point.Y is > 0f and < 720f, $"{v.Name} at {point}");
        }
        Assert.All(e.FindObjectsOfType<Camera>().Where(c => c != view), c => Assert.False(c.Enabled));

        // once the car has stood a while the launcher locks on it and one rocket wrecks it
        for (int i = 0; i < 60 * 60 && GameManager.humvee_destroyed == 0; i++) e.Tick(1f / 60f);
        // Also catches a timeout of the loop above, which would leave the car count at 0.
        Assert.Equal((1, 0), (GameManager.humvee_destroyed, GameManager.heli_destroyed));
        Assert.Equal(1, e.Log.Lines.Count(l => l.Text.StartsWith("vehicle preview: rocket away")));
    }
}
