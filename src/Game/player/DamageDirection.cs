using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// On the player: when a hit lands, a short red arc at the edge of the screen points the way it came from (top
/// is ahead, bottom behind). The rounds say where they were fired from just before they hurt; it only shows
/// what happened and changes nothing of the damage.
/// </summary>
public sealed class DamageDirection : Component
{
    public static readonly Color ArcColour = Color.Rgb(255, 52, 36, 245);

    public UiImage? arc;
    public player_damage_controller? body;

    /// <summary>Real seconds the arc takes to fade.</summary>
    public float seconds = 0.9f;

    /// <summary>Where the last hit came from, as a share of a turn clockwise from straight ahead.</summary>
    public float direction;

    private Vector3 _from;
    private bool _told;
    private float _lastDamage;
    private float _shownAt = float.MinValue;

    protected override void Awake() => body ??= GetComponent<player_damage_controller>();

    protected override void Start()
    {
        if (body != null) _lastDamage = body.overall_damage;
        arc?.GameObject.SetActive(false);
    }

    /// <summary>Named message from an enemy round about to hurt the player: the point it came from.</summary>
    public void shot_from(Vector3 point)
    {
        _from = point;
        _told = true;
    }

    protected override void LateUpdate()
    {
        if (body != null)
        {
            // armour and medic kits move the damage too; only a rise is a hit
            if (body.overall_damage > _lastDamage && _told && !body.is_player_dead) Show(_from);
            _lastDamage = body.overall_damage;
        }
        _told = false;
        Fade();
    }

    private void Show(Vector3 from)
    {
        var eye = Camera.Main(Engine)?.Transform ?? Transform;
        var to = from - eye.Position;
        float across = Vector3.Dot(to, eye.Right), ahead = Vector3.Dot(to, eye.Forward);
        if (across == 0f && ahead == 0f) return;
        float turn = MathF.Atan2(across, ahead) / MathF.Tau;
        direction = turn < 0f ? turn + 1f : turn;
        _shownAt = Time.RealTime;
        if (arc == null) return;
        arc.FillAmount = direction;
        arc.GameObject.SetActive(true);
    }

    private void Fade()
    {
        if (arc == null || !arc.GameObject.ActiveSelf) return;
        float age = Time.RealTime - _shownAt;
        if (age >= seconds) arc.GameObject.SetActive(false);
        else arc.Color = ArcColour.WithAlpha(ArcColour.A * (1f - age / seconds));
    }
}
