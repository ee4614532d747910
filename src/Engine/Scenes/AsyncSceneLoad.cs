namespace HarrowRidge.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while the scene "loads"; with activation held back it stays
/// there until <see cref="AllowSceneActivation"/> is set, then the scene replaces the current one at the end of a
/// frame and progress becomes 1.
/// </summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string sceneName, int framesToLoad)
    {
        SceneName = sceneName;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    public string SceneName { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal int FramesToLoad { get; }
    internal float SecondsLoaded { get; set; }
    public event Action<AsyncSceneLoad>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
