using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// An engine with a canned web client and a fixed UTC date, the game's statics cleared, and the boot scene and the
/// menu registered (with a bare mission scene "1").
/// </summary>
internal sealed class BootWorld : IDisposable
{
    public BootWorld(IWebClient? web = null, DateTime? today = null)
    {
        GameSetup.ResetStatics();
        _web = web ?? FakeWebClient.Failing("offline");
        var day = today ?? new DateTime(2026, 1, 10, 12, 0, 0, DateTimeKind.Utc);
        Engine = new GameEngine(new EngineOptions { RethrowExceptions = true, WebClient = _web, UtcClock = () => day });
        GameSetup.Use(Engine);
        BootScene.Register(Engine);
        MainMenuScene.Register(Engine);
        Engine.RegisterScene(MissionScene.Name, e => e.CreateObject("mission_marker"));
    }

    public GameEngine Engine { get; }
    private readonly IWebClient _web;

    /// <summary>The canned client the world was built with.</summary>
    public FakeWebClient Web => (FakeWebClient)_web;

    public preloadingscene Boot()
    {
        Engine.LoadSceneNow(BootScene.Name);
        Engine.Tick(MenuFixture.Frame);
        return Engine.FindObjectOfType<preloadingscene>()!;
    }

    public void Dispose()
    {
        HudHooks.Reset();
        GameSetup.ResetStatics();
    }
}
