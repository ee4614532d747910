namespace HarrowRidge.Engine.Animation;

/// <summary>
/// A snapshot of where a layer of an animator stands. <see cref="NormalizedTime"/> is time in the state over
/// its length and keeps growing past 1 (a looping state at 2.5 is half-way through its third cycle).
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _layerName;
    private readonly string? _name;
    private readonly string? _tag;

    internal AnimatorStateInfo(AnimatorControllerState state, string layerName, float time)
    {
        _name = state.Name;
        _tag = state.Tag;
        Length = state.Length;
        Loop = state.Loop;
        Speed = state.Speed;
        NormalizedTime = time / state.Length;
        _layerName = layerName;
    }

    /// <summary>Empty ("") when the animator has no controller or the layer does not exist.</summary>
    public string Name => _name ?? "";
    public string Tag => _tag ?? "";
    public float NormalizedTime { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }

    public bool IsValid => _layerName != null;

    /// <summary>True for the state's name, or for "Layer.State".</summary>
    public bool IsName(string name)
    {
        if (_layerName == null || string.IsNullOrEmpty(name)) return false;
        if (name == Name) return true;
        return name.Length == _layerName.Length + 1 + Name.Length
            && name.StartsWith(_layerName, StringComparison.Ordinal)
            && name[_layerName.Length] == '.'
            && name.EndsWith(Name, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => _layerName != null && !string.IsNullOrEmpty(tag) && tag == Tag;

    /// <summary>Where the pose sits in the state, 0..1, for drawing (looping states wrap, others hold the end).</summary>
    public float PoseProgress => Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Math.Clamp(NormalizedTime, 0f, 1f);

    public override string ToString() => IsValid ? $"{Name} [{Tag}] {NormalizedTime:0.###}" : "(none)";
}
