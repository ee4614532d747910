using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>A fresh engine with the game's static state cleared, made current for the game's static entry points.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(RandomSource? random = null)
    {
        GameSetup.ResetStatics();
        Engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        if (random != null) Engine.Random = random;
        GameSetup.Use(Engine);
    }

    public GameEngine Engine { get; }

    public GameObject Tagged(string name, string tag, Transform? parent = null)
    {
        var go = Engine.CreateObject(name, parent);
        go.Tag = tag;
        return go;
    }

    /// <summary>Points along X at x = 10, 20, 30..., so a position tells which point it was.</summary>
    public List<Transform> Points(int count, string prefix = "p", Transform? parent = null, float z = 0f)
    {
        var list = new List<Transform>();
        for (int i = 0; i < count; i++)
            list.Add(Engine.CreateObject(prefix + i, parent).At(new Vector3(10f * (i + 1), 0f, z)).Transform);
        return list;
    }

    /// <summary>Index of the point a position stands on (see <see cref="Points"/>).</summary>
    public static int PointIndex(Vector3 position) => (int)MathF.Round(position.X / 10f) - 1;

    public int Count(string tag) => Engine.CountWithTag(tag);

    public void Dispose() => GameSetup.ResetStatics();
}
