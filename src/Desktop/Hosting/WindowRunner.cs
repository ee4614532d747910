using System.Diagnostics;
using HarrowRidge.Desktop.Audio;
using HarrowRidge.Desktop.Input;
using HarrowRidge.Desktop.Native;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Desktop.Ui;
using HarrowRidge.Engine;
using Raylib_cs;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>The window: the main loop, drawing, devices and the optional screenshot after the last frame.</summary>
public static class WindowRunner
{
    public const string Title = "Harrow Ridge Marksman";

    /// <summary>Whether a window can be opened here; raylib crashes instead of failing when it cannot.</summary>
    public static bool HasDisplay()
        => !OperatingSystem.IsLinux()
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string NoDisplayMessage = "no display to open the window on (DISPLAY is not set); use --headless, or run under xvfb-run -a";

    public static int Run(LaunchOptions options)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {NoDisplayMessage}");
            return 1;
        }
        XComposeTable.UseEmpty();
        var content = StartupContent.Start(options);
        // the game loads its level on a worker while this thread opens the window and readies the GPU
        var hosting = Task.Run(() =>
        {
            var h = new GameHost(options, content: content);
            try
            {
                if (options.Autoplay)
                {
                    HarrowRidge.Autoplay.AutoplayBot.Attach(h.Engine);
                    HarrowRidge.Autoplay.AutoplayBadge.Show(h.Engine);
                }
                h.Start();
            }
            catch { h.Dispose(); throw; }
            return h;
        });
        using var window = new DesktopWindow(options, hosting);
        var host = window.Host;
        window.Loop(options.Frames);
        host.FlushLog();
        if (options.ScreenshotPath != null) window.SaveScreenshot(options.ScreenshotPath);
        host.FlushLog();
        return 0;
    }
}

/// <summary>The open window and everything that draws into it or reads its devices.</summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly GameHost _host;
    private readonly SceneRenderer _scene;
    private readonly FontSet _fonts;
    private readonly UiRenderer _ui;
    private readonly ImmediateGuiRenderer _gui;
    private readonly PlatformOverlay _overlay;
    private readonly DesktopInput _input;
    private readonly RaylibAudio _audio;
    private readonly DisplayOptions _display;
    // the software GL driver's shader compiler: its code is needed only while shaders compile
    private readonly Native.IdleLibraryPages _compilerPages;
    private readonly Stopwatch _sinceOpen = Stopwatch.StartNew();
    private bool _firstFrameReported, _firstControlReported, _warmedUp;
    // the frame after which the code that only built the scene is handed back (-1: none due)
    private int _drawn, _startUpCodeAfter = -1;

    /// <summary>Opens the window and readies drawing, then takes the game from <paramref name="hosting"/> once it has loaded.</summary>
    public DesktopWindow(LaunchOptions options, Task<GameHost> hosting)
    {
        // the icon is drawn on a worker while the window opens
        var icon = Task.Run(Branding.WindowIcon.Draw);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowRunner.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display? try --headless)");
        _compilerPages = Native.IdleLibraryPages.ShaderCompiler();
        _compilerPages.Release();
        Branding.WindowIcon.Apply(icon.GetAwaiter().GetResult());
        // Esc is the game's pause/back key, not a way out of the program
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        _scene = new SceneRenderer();
        _fonts = new FontSet(AssetPaths.Fonts);
        _ui = new UiRenderer(_fonts);
        _gui = new ImmediateGuiRenderer(_fonts);
        _overlay = new PlatformOverlay(_fonts);
        _ui.DrawCamera = (camera, pixels) => _scene.DrawUiView(camera, pixels, Raylib.GetScreenHeight());
        _compilerPages.Release();
        // While the game still loads, this thread would only wait: the shader variants are compiled now, when little
        // else is resident, instead of in the first frames of play on top of everything a level holds (the compiler's
        // pages are what made the window's peak). A game that is ready first is not held up: it warms up as before,
        // once its first control shows.
        long? warmedEarly = hosting.IsCompleted ? null : WarmUp(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        GameHost host;
        try { host = hosting.GetAwaiter().GetResult(); }
        catch (Game.Content.LevelDataException e)
        {
            // the window is open, so the player sees why the game ends; the caller prints the report and exits
            var data = options.DataDir ?? SettingsFile.DefaultDirectory();
            LevelErrorScreen.Show(_fonts, LevelReport.Directory(options), e.Problems, LogRotation.PathOf(data, 0), options.Frames,
                options.ScreenshotPath is { } shot ? () => WriteScreenshot(shot) : null);
            Close();
            throw;
        }
        catch
        {
            Close();
            throw;
        }
        _host = host;
        _warmedUp = warmedEarly != null;
        if (warmedEarly is { } ms) host.Info($"shaders warmed up in {ms} ms, while the game loaded");
        if (!_fonts.Loaded) host.Info($"fonts not found in {AssetPaths.Fonts}; using raylib's built-in face");
        host.Engine.Ads.Share.Shared += CopyToClipboard;
        // a new scene's objects start in the frame after it is built: the code of both is seldom run again
        host.Engine.SceneLoaded += _ => _startUpCodeAfter = _drawn + 2;
        // with the bot playing, the devices only drive the front end's own overlays
        _input = new DesktopInput(host.Engine, install: !options.Autoplay);
        _display = new DisplayOptions(host.Engine.Settings, options, new RaylibWindowControls());
        _audio = new RaylibAudio(host.Engine);
    }

    public SceneRenderer Scene => _scene;
    public GameHost Host => _host;

    private bool _cursorLocked;

    /// <summary>Holds the pointer in the window while the game asks for it, and lets it go again; only changes are passed on.</summary>
    private void FollowCursorLock(bool locked)
    {
        if (locked == _cursorLocked) return;
        _cursorLocked = locked;
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="frames"/> have been drawn.</summary>
    public void Loop(int? frames)
    {
        var engine = _host.Engine;
        int drawn = 0, mostCalls = 0, mostTriangles = 0;
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !engine.Platform.QuitRequested && (frames == null || drawn < frames))
        {
            float dt = FrameClock.Clamp(Raylib.GetFrameTime());
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            engine.Platform.ScreenWidth = w;
            engine.Platform.ScreenHeight = h;
            _input.Read();
            _input.OverlayHasMouse = _overlay.Update(engine, _input.Snapshot);
            _display.Update();
            engine.Tick(dt);
            _audio.Sync();
            FollowCursorLock(engine.Platform.CursorLocked);

            Raylib.BeginDrawing();
            _scene.Window = _ui.WorldWindow(engine, w, h);
            _scene.Draw(engine, w, h);
            _ui.Draw(engine, w, h, _scene.ClearedBlack);
            _gui.Draw(engine);
            _ui.DrawFocus(_input.Emulator.Focus);
            _overlay.Draw(engine, _ui, w, h);
            _display.Draw(_fonts, _ui.UniformScale);
            Raylib.EndDrawing();
            _compilerPages.Tick();
            _drawn = ++drawn;
            if (drawn == _startUpCodeAfter) ReleaseStartUpCode();
            mostCalls = Math.Max(mostCalls, _scene.DrawCalls);
            mostTriangles = Math.Max(mostTriangles, _scene.Triangles);
            if (!_firstFrameReported)
            {
                _firstFrameReported = true;
                double sinceLaunch = LaunchClock.MillisecondsSinceLaunch();
                _host.Info($"first frame drawn {sinceLaunch:0} ms after launch ({_sinceOpen.ElapsedMilliseconds} ms after the window opened)");
            }
            if (!_firstControlReported && TakesTaps(engine))
            {
                // the moment a player can do something: the first frame that shows a button taking taps
                _firstControlReported = true;
                double sinceLaunch = LaunchClock.MillisecondsSinceLaunch();
                _host.Info($"first control ready {sinceLaunch:0} ms after launch, in scene '{engine.ActiveSceneName}'");
                // a game that was ready before the window: the shader variants and textures the frames so far did not
                // need, made now rather than when first met in play; not sooner, so that a loading screen and the menu
                // behind it are not held up (and not when this frame was the last: the warm-up draws into the buffer a
                // screenshot reads)
                if (_warmedUp) _compilerPages.Release(); // what the first frames still compiled, handed back at once
                else if (frames == null || drawn < frames)
                {
                    _warmedUp = true;
                    _host.Info($"shaders warmed up in {WarmUp(w, h)} ms");
                }
                // the code that started the game and built its first scene, handed back now that it has run
                ReleaseStartUpCode();
            }
            if ((drawn & 255) == 0) _host.FlushLog();
        }
        double secs = clock.Elapsed.TotalSeconds;
        _host.Info($"{drawn} frames in {secs:0.00} s ({drawn / Math.Max(secs, 1e-6):0.0} frames per second; last frame {_scene.DrawCalls} draw calls, {_scene.Triangles} triangles; most in a frame {mostCalls} draw calls, {mostTriangles} triangles)");
    }

    /// <summary>Has the driver compile what the frames to come will draw, then hands the compiler's pages back; returns the milliseconds it took.</summary>
    private long WarmUp(int w, int h)
    {
        var clock = Stopwatch.StartNew();
        _scene.WarmUp(w, h);
        _compilerPages.Release();
        return clock.ElapsedMilliseconds;
    }

    /// <summary>
    /// Hands back the code pages of what started the game or built a scene and is seldom run again. On a worker: the
    /// kernel takes several milliseconds to list which pages those are, which a frame should not wait for.
    /// </summary>
    private static void ReleaseStartUpCode() => Task.Run(() => Native.IdleLibraryPages.LoadedCode().Release());

    private static bool TakesTaps(GameEngine engine)
    {
        var order = engine.Ui.GetDrawOrder();
        for (int i = 0; i < order.Count; i++)
            if (order[i] is UiButton { Interactable: true, RaycastTarget: true }) return true;
        return false;
    }

    /// <summary>
    /// Writes what is on screen to a PNG at an absolute path. Raylib only encodes it: the file is written here, so
    /// a refusal comes with the system's reason (raylib's own calls drop the directory or fail without one).
    /// </summary>
    public void SaveScreenshot(string path)
    {
        WriteScreenshot(path);
        _host.Info($"screenshot written to {path}");
    }

    private static unsafe void WriteScreenshot(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(img, (sbyte*)type, &size);
        Raylib.UnloadImage(img);
        if (png == null || size <= 0) throw new LaunchFailure($"--screenshot {path}: the picture could not be encoded");
        try { PathChecks.WriteFile("--screenshot", path, new ReadOnlySpan<byte>(png, size)); }
        finally { Raylib.MemFree(png); }
    }

    private void CopyToClipboard(ShareRequest request)
    {
        Raylib.SetClipboardText(request.Text);
        _host.Info("share: the text was copied to the clipboard");
    }

    public void Dispose()
    {
        _host.Engine.Ads.Share.Shared -= CopyToClipboard;
        _audio.Dispose();
        Close();
        _host.Dispose();
    }

    private void Close()
    {
        _gui.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
    }
}
