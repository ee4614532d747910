namespace HarrowRidge.Engine.Animation;

/// <summary>
/// An animator's state machines as data: parameters and layers of states and transitions. Built once with
/// <see cref="Create"/> and shared by every animator that uses it; it does not change after building.
/// </summary>
public sealed class AnimatorController
{
    internal AnimatorController(string name, List<AnimatorParameter> parameters, List<AnimatorLayer> layers)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
        for (int i = 0; i < parameters.Count; i++) _parameterIndex[parameters[i].Name] = i;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorLayer> Layers { get; }

    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Starts describing a controller.</summary>
    public static AnimatorControllerBuilder Create(string name = "controller") => new(name);
}
