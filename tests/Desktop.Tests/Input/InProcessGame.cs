using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Desktop.Input;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Input;

/// <summary>Tests that run the real game in this process: it keeps process-wide state, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessGame
{
    public const string Name = "the real game in process";
}

/// <summary>The real game on level 1, its stored settings in a fresh folder, played through the desktop's input.</summary>
internal sealed class DesktopMission : IDisposable
{
    public const float Frame = 1f / 60f;

    public DesktopMission(Action<StoredSettings>? stored = null, bool start = true)
    {
        GameSetup.ResetStatics();
        var data = Directory.CreateTempSubdirectory("hr-keys-").FullName;
        Host = new GameHost(new LaunchOptions { Headless = true, DataDir = data, Seed = 5, Level = 1 }, echoLog: false);
        // the mission's walk-through has been seen
        Engine.Settings.SetInt(StoredKeys.ingame_tut, 5);
        stored?.Invoke(Engine.Settings);
        Input = new DesktopInput(Engine);
        Host.Start();
        Frames(2);
        if (!start) return;
        Engine.FindObjectsOfType<UiButton>().Single(b => b.Name == "start_button").Click();
        Frames(2);
        Assert.Equal(InGameGUI.Playing, InGameGUI.Mode);
    }

    public GameHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public DesktopInput Input { get; }
    public DeviceSnapshot D => Input.Snapshot;
    public InGameGUI Gui => Engine.FindObjectOfType<InGameGUI>()!;

    public void Frames(int n = 1) { for (int i = 0; i < n; i++) Engine.Tick(Frame); }

    /// <summary>A key down for a few frames, then up.</summary>
    public void Press(Key k, int framesDown = 2)
    {
        Input.Snapshot.Keys.Add(k); Frames(framesDown);
        Input.Snapshot.Keys.Remove(k); Frames(2);
    }

    public UiButton Button(string name) => Engine.FindObjectsOfType<UiButton>().Single(b => b.Name == name && b.IsActiveAndEnabled);

    public void Dispose()
    {
        Host.Dispose();
        GameSetup.ResetStatics();
    }
}
