/*
 * Guards the per-frame path of input, UI routing and the GUI pass against managed allocations. The
 * test builds a small HUD, puts three fingers and a mouse button down, and calls the frame steps
 * by hand so that only those steps are measured. Checks after the measurement show that the frames
 * did real work.
 */
namespace HarrowRidge.Engine.Tests.UI;

public class RoutingAllocationTests
{
    private sealed class GuiProbe : Component
    {
        public int Clicks;
        protected internal override void OnGUI()
        {
            Engine.Gui.Label(new UiRect(20, 680, 100, 50), "ammo");
            if (Engine.Gui.Button(new UiRect(0, 0, 50, 50), "x")) Clicks++;
        }
    }

    [Fact]
    public void Steady_play_with_fingers_down_allocates_nothing_in_input_routing_or_the_gui_pass()
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var manual = new ManualInputSource();
        e.Input.Source = manual;
        var canvas = e.CreateObject("hud").AddComponent<UiCanvas>();
        for (int i = 0; i < 10; i++)
        {
            var b = e.CreateObject("b" + i, canvas.Transform).AddComponent<UiButton>();
            b.SetRect(i * 100, 0, 90, 60);
        }
        var fire = e.CreateObject("fire", canvas.Transform).AddComponent<UiHoldButton>();
        fire.SetRect(1000, 400, 200, 200);
        int held = 0;
        fire.OnHeld = () => held++;
        var zoom = e.CreateObject("zoom", canvas.Transform).AddComponent<UiSlider>();
        zoom.SetRect(300, 600, 400, 40);
        var gui = e.CreateObject("gui").AddComponent<GuiProbe>();

        // On a 1280 x 720 screen finger 0 rests on the hold button, finger 1 drags the slider and
        // finger 2 moves over free space.
        manual.FingerDown(0, 1100, 220).FingerDown(1, 400, 100).FingerDown(2, 640, 360).MouseDown(0);
        void Frame(int i)
        {
            manual.MoveFinger(1, 400 + i % 200, 100).MoveFinger(2, 640 + i % 50, 360 - i % 30);
            e.Input.BeginFrame();
            e.Ui.RoutePointers();
            e.Gui.BeginPass();
            gui.OnGUI();
            e.Gui.EndPass();
        }
        // Warm-up frames let one-time allocations, such as growing buffers, happen before the
        // baseline is read.
        for (int i = 0; i < 20; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 220; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 20 warm-up frames and the 200 measured ones each fire OnHeld once.
        Assert.Equal(220, held);          // the frames really routed the fingers
        Assert.True(zoom.IsDragged);
        Assert.Equal(2, e.Gui.Commands.Count);
    }
}
