using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The magazine display: one icon per round ready before the next bolt cycle (entry 0 unused).</summary>
public sealed class clip_size_manager : Component
{
    public List<GameObject?> bullets = new();
    public GameObject? fired_bullet_anim;
    public int last_time_bullets;

    // A semi-automatic or a machine gun holds more than its clip-size level; once the weapon in hand has said what
    // it holds, the level must not paint over it (the two start in either order).
    private bool told;

    protected override void Start()
    {
        int full = game_data.Instance.ist_clip_size;
        if (!told) set_bullet_active(full);
        last_time_bullets = full;
    }

    public void set_bullet_active(int numbers)
    {
        told = true;
        if (numbers < last_time_bullets) fired_bullet_anim?.SetActive(true);
        for (int i = 1; i < bullets.Count; i++) bullets[i]?.SetActive(numbers >= i);
    }
}
