/*
 * Compares this display's weapon number with the equipped one in game_data and shows the matching
 * buttons. An equip press lets weapon_selection set its values first and refreshes after, because
 * refresh reads game_data anew.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A weapon display's equip or equipped mark; the play button is offered only on the equipped weapon.</summary>
public sealed class equip_weapon_buttons : Component
{
    public GameObject? equip_btn_obj;
    public GameObject? equiped_btn_obj;
    public GameObject? play_button;
    public int my_weapon_no = -1;
    public int weapon_no;

    protected override void Start() => refresh();

    protected override void OnEnable() => refresh();

    public void btn_equip()
    {
        FindObjectOfType<weapon_selection>()?.set_game_data_values();
        refresh();
        MenuCalls.Sound(Engine);
    }

    public void refresh()
    {
        weapon_no = game_data.Instance.get_ist_weapon_no();
        // A stored 0 counts as weapon 1.
        if (weapon_no == 0) weapon_no = 1;
        // A guns component on the same object decides the number; without one the field keeps its
        // value.
        my_weapon_no = GetComponent<guns>()?.this_weapon_no ?? my_weapon_no;
        bool equipped = weapon_no == my_weapon_no;
        equiped_btn_obj?.SetActive(equipped);
        equip_btn_obj?.SetActive(!equipped);
        play_button?.SetActive(equipped);
    }
}
