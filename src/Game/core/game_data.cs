using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The selected weapon's upgrade levels, carried from the shop into the mission.</summary>
public sealed class game_data : Singleton<game_data>
{
    public int ist_clip_size = 1;
    public int ist_damage = 1;
    public int zoom = 1;

    public int get_ist_weapon_no()
    {
        if (!Settings.HasKey(StoredKeys.weapon_sel_1)) Settings.SetInt(StoredKeys.weapon_sel_1, 1);
        return Settings.GetInt(StoredKeys.weapon_sel_1);
    }

    public void set_ist_weapon_no(int weapon_number) => Settings.SetInt(StoredKeys.weapon_sel_1, weapon_number);
}
