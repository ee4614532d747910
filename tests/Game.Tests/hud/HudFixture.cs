using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// A mission HUD as the mission scene builds it, with a camera, a player and (optionally) an ad object that record
/// what they are sent. The first frame has run when the constructor returns.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public HudFixture(int level = 1, RandomSource? random = null, bool ads = false, Action<StoredSettings>? stored = null, bool player = true)
    {
        World = new TestWorld(random);
        stored?.Invoke(Engine.Settings);
        GameManager.level_no = level;
        using (Engine.BeginBuild())
        {
            var camera = World.Tagged("camera", "MainCamera");
            camera.AddComponent<Camera>();
            Camera = camera.AddComponent<HudProbe>();
            if (player) Player = World.Tagged("player", "Player").At(new Vector3(0f, 5f, -20f)).AddComponent<HudProbe>();
            if (ads) Ads = World.Tagged("ads", "ads_obj").AddComponent<HudProbe>();
            Gui = World.Tagged("hud", "ingamegui").AddComponent<InGameGUI>();
            MissionHud.Build(Engine, Gui);
        }
        Engine.Tick(Frame);
    }

    public TestWorld World { get; }
    public GameEngine Engine => World.Engine;
    public InGameGUI Gui { get; }
    public HudProbe Camera { get; }
    public HudProbe? Player { get; }
    public HudProbe? Ads { get; }
    public store_item_controller Items => Gui.store_controller!;

    public void Seconds(float seconds) => Engine.Run((int)MathF.Ceiling(seconds / Frame - 1e-3f), Frame);

    /// <summary>The button of that name under a panel (the panel and the button must be on screen to press it).</summary>
    public static UiButton Button(GameObject? panel, string name)
        => panel!.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == name);

    public static string Shown(UiText? text) => text!.Text;

    public void Dispose()
    {
        // tests plug in gate and country answers; the next test starts from the defaults
        HudHooks.Reset();
        World.Dispose();
    }
}
