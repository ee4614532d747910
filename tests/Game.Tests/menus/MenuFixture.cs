using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// The real "main_menu" scene in a fresh engine, with a bare mission scene "1" to leave for. The menu's first
/// frame has run when the constructor returns.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public MenuFixture(Action<StoredSettings>? stored = null)
    {
        World = new TestWorld();
        stored?.Invoke(Engine.Settings);
        MainMenuScene.Register(Engine);
        Engine.RegisterScene(MissionScene.Name, e => e.CreateObject("mission_marker"));
        Engine.LoadSceneNow(MainMenuScene.Name);
        Engine.Tick(Frame);
        Menu = Engine.FindObjectOfType<main_menu_1>()!;
    }

    public TestWorld World { get; }
    public GameEngine Engine => World.Engine;
    public main_menu_1 Menu { get; }
    public StoredSettings Settings => Engine.Settings;
    public weapon_selection Shop => Menu.Weapon_Selection!.GetComponent<weapon_selection>()!;

    /// <summary>The one button of that name under a panel, shown or not.</summary>
    public static UiButton Button(GameObject? panel, string name)
        => panel!.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == name);

    /// <summary>Presses a button the way a tap does: only a button on screen answers.</summary>
    public static void Press(GameObject? panel, string name)
    {
        var b = Button(panel, name);
        Assert.True(b.IsActiveAndEnabled, name + " is not on screen");
        b.Click();
    }

    public void Frames(int n) => Engine.Run(n, Frame);

    /// <summary>Runs frames until the scene of that name is active; false after a limit beyond any loading hold.</summary>
    public static bool RunUntilScene(GameEngine e, string scene, int limit = 200)
    {
        for (int i = 0; i < limit && e.ActiveSceneName != scene; i++) e.Tick(Frame);
        return e.ActiveSceneName == scene;
    }

    public void Dispose()
    {
        HudHooks.Reset();
        World.Dispose();
    }
}
