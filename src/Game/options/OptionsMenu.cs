using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The OPTIONS screen's controller: which page shows, the values on every row, and moving a control to a new key
/// (the next key or mouse button pressed; conflicts are refused with a message).
/// </summary>
public sealed class OptionsMenu : Component
{
    public const string CapturePrompt = "Press a key or mouse button for {0}  (Backspace cancels)";

    public readonly List<GameObject> pages = new();
    public readonly List<UiButton> tabs = new();
    /// <summary>Redraws one row's value; run after every change.</summary>
    public readonly List<Action> refreshers = new();
    public UiText? message;
    public GameObject? layer;
    /// <summary>Run when the screen closes (the screen below refreshes its own switches).</summary>
    public Action? on_closed;
    public int page;
    public ControlAction? capturing;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public bool IsOpen => layer != null && layer.ActiveSelf;

    public void open(Action? closed = null)
    {
        on_closed = closed;
        layer?.SetActive(true);
        show_page(page);
        say("");
        refresh();
    }

    public void close()
    {
        stop_capture();
        layer?.SetActive(false);
        Settings.Save();
        on_closed?.Invoke();
        on_closed = null;
    }

    public void show_page(int index)
    {
        stop_capture();
        page = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Count; i++) tabs[i].Color = i == page ? UiStyle.ButtonPrimary : UiStyle.ButtonSecondary;
    }

    public void refresh()
    {
        windowKeys = WindowKeys();
        foreach (var r in refreshers) r();
    }

    public void say(string text)
    {
        if (message != null) message.Text = text;
    }

    /// <summary>Waits for the next key or mouse button to put <paramref name="action"/> on.</summary>
    public void capture(ControlAction action)
    {
        capturing = action;
        Engine.Input.KeysCaptured = true;
        say(string.Format(CapturePrompt, ControlBindings.Label(action)));
    }

    private void stop_capture()
    {
        capturing = null;
        Engine.Input.KeysCaptured = false;
    }

    // the window's own keys (F3, F11) change these two options while the card may be open
    private (bool fps, bool fullscreen) windowKeys;

    private (bool, bool) WindowKeys() => (GameOptions.Flag(Settings, GameOptions.show_fps), GameOptions.Flag(Settings, GameOptions.fullscreen));

    protected override void Update()
    {
        if (IsOpen && WindowKeys() != windowKeys)
        {
            windowKeys = WindowKeys();
            refresh();
        }
        if (capturing is not { } action) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Backspace))
        {
            stop_capture();
            say("");
            return;
        }
        ControlBinding? pressed = null;
        if (input.GetMouseButtonDown(1)) pressed = ControlBinding.Mouse(1);
        else if (input.GetMouseButtonDown(2)) pressed = ControlBinding.Mouse(2);
        else
            foreach (var k in Keys)
                if (k != Key.None && input.GetKeyDown(k)) { pressed = new ControlBinding(k); break; }
        if (pressed is not { } binding) return;
        stop_capture();
        ControlBindings.Assign(Settings, action, binding, out var why);
        say(why);
        refresh();
    }

    protected override void OnDisable()
    {
        if (capturing != null) stop_capture();
    }
}
