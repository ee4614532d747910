using System.Numerics;

namespace HarrowRidge.Engine.Scenes;

/// <summary>
/// A named factory for a scene object hierarchy (a soldier, a vehicle, an effect, a level environment).
/// The builder creates objects and sets component fields; creation steps run once it returns, so they see
/// the fields the builder set.
/// </summary>
public sealed class Template
{
    public Template(string name, Func<GameEngine, GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Func<GameEngine, GameObject> Build { get; }

    /// <summary>
    /// Instances are built into the objects of removed ones instead of new objects, so what is spawned and removed
    /// all game long (shots, bursts, puffs) leaves no garbage. Every object and component comes back exactly as a
    /// fresh one, and the builder runs as usual. Only for templates whose instances nobody keeps a reference to
    /// after they are gone: a kept reference would see a later instance come alive in its place.
    /// </summary>
    public bool Pooled { get; set; }

    /// <summary>
    /// Pooled too, but a removed instance is built into only once another scene has been loaded, when everything
    /// that could have kept a reference to it (the scene's own objects) is gone. For what a scene keeps track of
    /// while it lasts (soldiers, vehicles, wrecks): from the second mission on, they come without garbage.
    /// </summary>
    public bool PooledAfterLoad { get; set; }

    /// <summary>
    /// Pooled templates of the same kind of thing, built of mostly the same parts (the kinds of soldier): when no
    /// removed instance of this one waits, one of theirs is built into instead of new objects.
    /// </summary>
    public IReadOnlyList<Template>? PoolSiblings { get; set; }

    public override string ToString() => Name;
}

/// <summary>The templates an engine knows by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public Template Register(string name, Func<GameEngine, GameObject> build)
    {
        var t = new Template(name, build);
        _templates[name] = t;
        return t;
    }

    public Template Register(Template t) { _templates[t.Name] = t; return t; }

    public bool Contains(string name) => _templates.ContainsKey(name);

    public Template Get(string name)
        => _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"no template named '{name}'");

    public Template? Find(string name) => _templates.GetValueOrDefault(name);

    public IEnumerable<string> Names => _templates.Keys;
}

/// <summary>A named scene: a builder run inside a build scope when the scene loads.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<GameEngine> build) { Name = name; Build = build; }
    public string Name { get; }
    public Action<GameEngine> Build { get; }
}

public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    public static Pose Identity => new(Vector3.Zero, Quaternion.Identity);
}
