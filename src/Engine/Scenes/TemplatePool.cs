namespace HarrowRidge.Engine.Scenes;

/// <summary>
/// The removed objects of templates marked <see cref="Template.Pooled"/>, kept to be built into again. A removed
/// instance waits until the frame's removals are over (the engine's lists have let go of its components) before a
/// new one may take its objects; the builder then runs as usual and gets them back in creation order. Those of a
/// template pooled after a load wait, besides, for the next scene.
/// </summary>
internal sealed class TemplatePool
{
    private readonly Dictionary<Template, Stack<List<GameObject>>> _ready = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Template Template, List<GameObject> Objects, int Scene)> _retiring = new();
    private readonly List<(Template Template, List<GameObject> Objects)> _forNextScene = new();
    // scenes loaded so far: an instance removed in the scene under way is not built into before the next
    private int _scene;
    private readonly Stack<List<GameObject>> _emptyLists = new();
    // instances built ahead in the scene under way of templates built into only after a load
    private int _preparedForScene;

    public bool HasRetiring => _retiring.Count > 0;

    /// <summary>Objects of a removed instance, in the order its builder made them.</summary>
    public void Retire(Template template, List<GameObject> objects) => _retiring.Add((template, objects, _scene));

    /// <summary>Makes the instances removed so far available to builders (after a load, for those that wait for one).</summary>
    public void Release()
    {
        foreach (var (template, objects, scene) in _retiring)
        {
            if (template.PooledAfterLoad && scene == _scene) _forNextScene.Add((template, objects));
            else Ready(template, objects);
        }
        _retiring.Clear();
    }

    /// <summary>The old scene's objects are gone: what was removed while it lasted may be built into.</summary>
    public void SceneChanged()
    {
        _scene++;
        _preparedForScene = 0;
        foreach (var (template, objects) in _forNextScene) Ready(template, objects);
        _forNextScene.Clear();
    }

    /// <summary>Objects built ahead, never woken: nobody can hold a reference to them, so they may be built into at once.</summary>
    public void Prepared(Template template, List<GameObject> objects)
    {
        Ready(template, objects);
        // each of them, once removed in this scene, waits for the next: room for it now rather than in play
        if (template.PooledAfterLoad) _forNextScene.EnsureCapacity(_forNextScene.Count + ++_preparedForScene);
    }

    private void Ready(Template template, List<GameObject> objects)
    {
        if (!_ready.TryGetValue(template, out var stack)) _ready[template] = stack = new Stack<List<GameObject>>();
        stack.Push(objects);
    }

    /// <summary>The objects of a removed instance of the template (or else of a sibling) to build into, or null.</summary>
    public List<GameObject>? Take(Template template)
    {
        if (_ready.TryGetValue(template, out var stack) && stack.Count > 0) return stack.Pop();
        if (template.PoolSiblings is { } siblings)
            for (int i = 0; i < siblings.Count; i++)
                if (_ready.TryGetValue(siblings[i], out var theirs) && theirs.Count > 0) return theirs.Pop();
        return null;
    }

    public List<GameObject> EmptyList() => _emptyLists.Count > 0 ? _emptyLists.Pop() : new List<GameObject>();

    public void Give(List<GameObject> list)
    {
        list.Clear();
        _emptyLists.Push(list);
    }

    /// <summary>How many removed instances of the template wait to be built into.</summary>
    public int Waiting(Template template) => _ready.TryGetValue(template, out var stack) ? stack.Count : 0;
}
