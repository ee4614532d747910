using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The mission's loading screen: loads a scene in the background behind a progress bar and lets it replace the
/// current one after a short hold at "99%", so the panel is seen even when loading is quick.
/// </summary>
public sealed class LoadingPanel : Component
{
    public UiImage? loading_bar;
    public UiText? percentage_loaded;
    public UiText? loading_string;

    public const int HoldFrames = 15;

    /// <summary>The load in progress, or null.</summary>
    public AsyncSceneLoad? Load { get; private set; }

    private int _held;
    private int _looper, _changer;
    private bool _loaded;

    protected override void OnEnable()
    {
        _loaded = false;
    }

    public void start_loading(string scene)
    {
        if (Load != null) return;
        StartCoroutine(AsynchronousLoad(scene));
    }

    public void start_loading_loaded() => start_loading(Engine.ActiveSceneName);

    private IEnumerator AsynchronousLoad(string scene)
    {
        yield return null;
        var op = Load = Engine.LoadSceneAsync(scene);
        op.AllowSceneActivation = false;
        while (!op.IsDone && !_loaded)
        {
            float p = Mathf.Clamp(op.Progress / 0.9f, 0f, 1f);
            SetFill(op.Progress);
            if (op.Progress < 0.9f) SetPercent(((int)(p * 100f)).ToString() + "%");
            else if (_held >= HoldFrames)
            {
                _loaded = true;
                SetPercent("Done");
                SetFill(1f);
                op.AllowSceneActivation = true;
            }
            else
            {
                SetFill(0.98f);
                _held++;
                SetPercent("99%");
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        if (loading_string == null || ++_looper < 8) return;
        _looper = 0;
        _changer++;
        loading_string.Text = _loaded ? "Wait! Loading Completed" : (_changer % 3) switch { 0 => "LOADING ...", 1 => "LOADING .", _ => "LOADING .." };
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
