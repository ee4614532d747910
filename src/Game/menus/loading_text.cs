using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The loading panel of every scene: loads a scene in the background behind a progress bar and lets it replace
/// the current one after a short hold at "99%" and one frame of "Done", so the panel is seen even when loading is quick.
/// </summary>
public sealed class loading_text : Component
{
    /// <summary>Frames shown at "99%" before the new scene may appear.</summary>
    public const int HoldFrames = 15;

    public UiText? loading_string;
    public List<GameObject?> objs = new();
    public UiText? percentage_loaded;
    public UiImage? loading_bar;
    public int changer;
    public int looper;
    public bool loaded;
    public int counter;

    /// <summary>The load in progress, or null.</summary>
    public AsyncSceneLoad? Load { get; private set; }

    protected override void OnEnable()
    {
        loaded = false;
        foreach (var o in objs) o?.SetActive(false);
    }

    public void start_loading(string scene)
    {
        // a second press while a load runs would start a second load of the same scene
        if (Load != null) return;
        StartCoroutine(AsynchronousLoad(scene));
    }

    public void start_loading_loaded() => start_loading(Engine.ActiveSceneName);

    private IEnumerator AsynchronousLoad(string scene)
    {
        yield return null;
        var op = Load = Engine.LoadSceneAsync(scene);
        op.AllowSceneActivation = false;
        while (!op.IsDone && !loaded)
        {
            float p = Mathf.Clamp(op.Progress / 0.9f, 0f, 1f);
            SetFill(op.Progress);
            int percentage = (int)(p * 100f);
            if (op.Progress < 0.9f) SetPercent(percentage + "%");
            else if (counter > HoldFrames - 1)
            {
                loaded = true;
                SetPercent("Done");
                SetFill(1f);
                // one frame is drawn with "Done" before the new scene takes over, so the player sees it
                yield return null;
                op.AllowSceneActivation = true;
            }
            else
            {
                SetFill(0.98f);
                counter++;
                SetPercent("99%");
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        if (++looper < 8) return;
        looper = 0;
        changer++;
        if (loading_string == null) return;
        loading_string.Text = loaded ? "Wait! Loading Completed" : (changer % 3) switch { 0 => "LOADING ...", 1 => "LOADING .", _ => "LOADING .." };
    }

    private void SetFill(float f)
    {
        if (loading_bar != null) loading_bar.FillAmount = f;
    }

    private void SetPercent(string s)
    {
        if (percentage_loaded != null) percentage_loaded.Text = s;
    }
}
