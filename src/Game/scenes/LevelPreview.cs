using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A look at a real level's soldiers at work: the mission starts by itself, the alarm goes up, and the main
/// view zooms in on a soldier it can see, preferring one at a firing position.
/// </summary>
public sealed class LevelPreview : Component
{
    public const string SceneName = "level_preview", ScopeSceneName = "level_scope";

    public float alarm_at = 1f;
    public float field_of_view = 5f;
    /// <summary>Look through the rifle's scope at its narrowest view, as the player sees a soldier at full zoom.</summary>
    public bool scoped;

    private bool _started, _alarmed;
    private Camera? _view;
    private GameObject? _watched;
    private int _retarget;

    public static void Register(GameEngine engine, MissionSetup setup)
    {
        engine.RegisterScene(SceneName, e =>
        {
            MissionScene.Build(e, setup);
            e.CreateObject("level_preview").AddComponent<LevelPreview>();
        });
        engine.RegisterScene(ScopeSceneName, e =>
        {
            MissionScene.Build(e, setup);
            var preview = e.CreateObject("level_preview").AddComponent<LevelPreview>();
            preview.scoped = true;
            preview.field_of_view = 20f;
        });
    }

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            FindObjectOfType<game_starter>()?.start_the_game();
        }
        if (scoped && !Gun.Zooming && Time.Time > 0.5f) FindObjectOfType<GunHanddle>()?.Zoom();
        if (!_alarmed && Time.Time >= alarm_at)
        {
            _alarmed = true;
            Engine.SendToTag("enemy_soldier", "start_shooting", SendMessageOptions.DontRequireReceiver);
        }
    }

    protected override void LateUpdate()
    {
        _view ??= Camera.Main(Engine);
        if (_view == null) return;
        if (_watched == null || !_watched.CompareTag("enemy_soldier") || ++_retarget > 120)
        {
            _retarget = 0;
            _watched = pick(_view.Transform.Position);
        }
        if (_watched == null) return;
        _view.FieldOfView = field_of_view;
        // the haze that hides a far figure from the naked eye hides it through the lens too
        if (!scoped) Engine.Render.Fog = false;
        _view.Transform.LookAt(_watched.Transform.Position + new Vector3(0f, 1.1f, 0f));
    }

    private GameObject? pick(Vector3 eye)
    {
        GameObject? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var s in FindGameObjectsWithTag("enemy_soldier"))
        {
            var head = s.Transform.Position + new Vector3(0f, 1.5f, 0f);
            if (!Engine.Physics.Raycast(eye, head - eye, out var hit, 2000f) || hit.Transform.Root != s.Transform) continue;
            // soldiers at cover first, then any alarmed cover soldier, then the nearest
            var state = s.GetComponentInChildren<Animator>()?.GetCurrentStateInfo(0);
            bool atCover = state is { } st && (st.IsTag(enemy_movement1.FiringStandTag) || st.IsName("crouch_hide") || st.IsName("pillar_idle"));
            bool alarmed = s.GetComponent<enemy_movement1>()?.firing_mode_activated == true;
            float score = Vector3.Distance(eye, head) - (atCover ? 2000f : 0f) - (alarmed ? 1000f : 0f);
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
