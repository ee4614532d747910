using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The cover soldier's rifle: its behaviour has no gun of its own, so the shot comes from the pop-up moment of
/// its firing animations, and only once it is alarmed.
/// </summary>
public sealed class CoverRifle : Component
{
    public Template? bullet;
    public Transform? fire_pos;
    public enemy_movement1? soldier;
    public int bullet_count;

    private Transform? _cam;
    private Transform? _player;

    protected override void Start()
    {
        _cam = Camera.Main(Engine)?.Transform;
        _player = FindWithTag("Player")?.Transform;
    }

    public void pop_fire()
    {
        if (soldier == null || !soldier.firing_mode_activated || soldier.is_soldier_dead) return;
        if (InGameGUI.Mode != InGameGUI.Playing || golden_effect_controller.is_golden_bullet) return;
        SoldierShot.Fire(this, bullet, fire_pos, _cam, _player?.Position ?? fire_pos?.Position ?? default, ref bullet_count);
    }
}
