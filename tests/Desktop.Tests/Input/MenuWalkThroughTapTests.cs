using System.Numerics;
using HarrowRidge.Desktop.Input;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Input;

/// <summary>
/// The main-menu walk-through from a fresh install, played with the mouse through the desktop's touch screen:
/// at every step the player clicks the middle of the ring the pointer shows, and nothing else. Its caption sits
/// beside the ring, clear of the screen's edges, never over the control, the hand, or the text and controls on top.
/// </summary>
public sealed class MenuWalkThroughTapTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void Clicking_only_what_each_pointer_rings_walks_all_thirteen_steps(int width, int height)
    {
        GameSetup.ResetStatics();
        try
        {
            var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
            GameSetup.Use(engine);
            engine.Platform.ScreenWidth = width;
            engine.Platform.ScreenHeight = height;
            var input = new DesktopInput(engine);
            input.Snapshot.ScreenWidth = width;
            input.Snapshot.ScreenHeight = height;
            MainMenuScene.Register(engine);
            engine.RegisterScene("1", e => e.CreateObject("mission_marker"));
            engine.LoadSceneNow(MainMenuScene.Name);
            engine.Run(30, Frame);

            var tut = engine.FindObjectsOfType<tut_manager_for_main_menu>(includeInactive: true).Single();
            Assert.Equal(1, engine.Settings.GetInt("main_menu_tut"));

            // the welcome card: its one button is the step
            var welcome = tut.first_Screeen!.GetComponentsInChildren<UiButton>().Single();
            Click(engine, input, welcome.Rect.Centre, width, height);
            Assert.Equal(2, engine.Settings.GetInt("main_menu_tut"));

            for (int step = 2; step < tut_manager_for_main_menu.Finished; step++)
            {
                engine.Run(30, Frame);
                var shown = tut.Pointers.Where(p => p != null && p.ActiveInHierarchy).Select(p => p!.GetComponent<tut_pointer>()!).ToList();
                var pointer = Assert.Single(shown);
                Assert.True(pointer.body!.ActiveSelf, $"step {step}: the pointer {pointer.Name} rings nothing reachable");
                var ring = pointer.frame!.Rect;
                AssertCaptionBeside(engine, pointer, ring, step, width, height);

                Click(engine, input, ring.Centre, width, height);
                Assert.True(engine.Settings.GetInt("main_menu_tut") == step + 1, $"step {step}: a click on the ring of {pointer.Name} did not advance the walk-through");
            }
            Assert.False(tut_manager_for_main_menu.is_tut_running);
            // the last step's PLAY starts the first mission through the loading panel
            for (int i = 0; i < 400 && engine.ActiveSceneName != "1"; i++) engine.Tick(Frame);
            Assert.Equal("1", engine.ActiveSceneName);
        }
        finally
        {
            GameSetup.ResetStatics();
        }
    }

    private static void AssertCaptionBeside(GameEngine engine, tut_pointer pointer, UiRect ring, int step, int width, int height)
    {
        var caption = pointer.card!.Rect;
        string where = $"step {step} at {width}x{height}: caption {caption}";
        // a card flush with the window's edge loses its border there and reads as cut off
        const float Clear = 8f;
        var inset = new UiRect(Clear, Clear, UiElement.ReferenceWidth - 2 * Clear, UiElement.ReferenceHeight - 2 * Clear);
        Assert.True(inset.Contains(caption), where + " leaves the screen or touches its edge");
        Assert.False(caption.Overlaps(ring), where + " covers the ring " + ring);
        Assert.False(caption.Overlaps(pointer.hand!.Rect), where + " covers the hand");
        // what the player reads or presses now: widgets drawn after the topmost card's dimmed layer
        var order = engine.Ui.GetDrawOrder().ToList();
        var own = pointer.Transform.Parent!;
        int from = order.FindLastIndex(e => e.GameObject.GetComponent<CardLayer>() != null && !e.Transform.IsChildOf(own));
        foreach (var e in order.Skip(Math.Max(0, from)))
        {
            if (e.Transform.IsChildOf(own)) continue;
            if (e is UiButton or UiSlider || e is UiText { Text.Length: > 0 })
                Assert.False(caption.Overlaps(e.Rect), $"{where} covers {e.Name} {e.Rect}");
        }
    }

    /// <summary>A left click at a reference point: the mouse moved there in window pixels, held for two frames, released.</summary>
    private static void Click(GameEngine engine, DesktopInput input, Vector2 reference, int width, int height)
    {
        var d = input.Snapshot;
        d.Mouse = new Vector2(reference.X * width / UiElement.ReferenceWidth, reference.Y * height / UiElement.ReferenceHeight);
        d.LeftDown = true;
        engine.Run(2, Frame);
        d.LeftDown = false;
        engine.Run(2, Frame);
    }
}
