using System.Numerics;

namespace HarrowRidge.Engine.Tests.UI;

/// <summary>A headless engine with a scripted touch screen and helpers to lay widgets out in reference pixels.</summary>
internal sealed class UiFixture
{
    public readonly GameEngine Engine = new(new EngineOptions { RethrowExceptions = true });
    public readonly ScriptedInputSource Script = new();

    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Engine.Platform.ScreenWidth = screenWidth;
        Engine.Platform.ScreenHeight = screenHeight;
        Engine.Input.Source = Script;
    }

    public UiCanvas Canvas(string name = "canvas", int sortOrder = 0)
    {
        var c = Engine.CreateObject(name).AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A widget at a reference rectangle (top-left origin) inside a parent widget's object.</summary>
    public T Add<T>(UiElement parent, string name, float x, float y, float w, float h) where T : UiElement, new()
    {
        var el = Engine.CreateObject(name, parent.Transform).AddComponent<T>();
        el.SetRect(x, y, w, h);
        return el;
    }

    /// <summary>The screen point (bottom-left origin) over a reference point (top-left origin).</summary>
    public Vector2 Screen(float refX, float refY)
        => new(refX * Engine.Platform.ScreenWidth / 1280f, Engine.Platform.ScreenHeight - refY * Engine.Platform.ScreenHeight / 720f);

    public void Frames(int n) => Engine.Run(n);
}
