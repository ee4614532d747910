/*
 * Gives the engine tests a component whose history can be inspected: hooks write through Note to
 * the log in call order, the two update hooks keep counters, and Setting is copied in Awake to
 * show which value was visible then.
 */
namespace HarrowRidge.Engine.Tests;

/// <summary>Writes each lifecycle call to its engine's log as "name.Call", so a test can read the order back.</summary>
public class Probe : Component
{
    public int Updates;
    public int FixedUpdates;
    public string SeenInAwake = "";
    public string Setting = "";

    private void Note(string what) => Log.Info($"{Name}.{what}");

    protected internal override void Awake() { SeenInAwake = Setting; Note("Awake"); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// Logging just the first update keeps long runs from flooding the exact log comparisons.
    /// </summary>
    protected internal override void Update() { Updates++; if (Updates == 1) Note("Update"); }
    protected internal override void FixedUpdate() => FixedUpdates++;
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnSceneLoaded(string sceneName) => Note("OnSceneLoaded " + sceneName);

    public void Ping() => Note("Ping");
}
