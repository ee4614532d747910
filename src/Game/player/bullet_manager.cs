using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The golden-bullet rule and the two settings the kill camera shares with the menus.</summary>
public sealed class bullet_manager : Singleton<bullet_manager>
{
    public float bullet_damage_capacity = 100f;

    /// <summary>Set by the menu's sound buttons; the golden bullet only sounds while it is on.</summary>
    public bool is_sound_on = true;

    public string enemy_tag = "enemy_soldier";

    /// <summary>The shot that hits the last living enemy becomes the golden bullet.</summary>
    public bool should_golden_bullet() => Engine.CountWithTag(enemy_tag) == 1;

    public void set_enemy_tag(string tag)
    {
        if (tag != "") enemy_tag = tag;
    }

    public void set_bullet_damage_capacity(float capacity) => bullet_damage_capacity = capacity;
}
