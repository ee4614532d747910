#pragma warning disable CS8981 // the game names this component in lower case
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A weapon's display in the shop: its locked view (price and buy button) or its owned view.</summary>
public sealed class guns : Component
{
    public int this_weapon_no = 1;
    public GameObject? locked_obj;
    public GameObject? unlocked_obj;
    public string weapon_string = "";

    protected override void Awake()
    {
        weapon_string = this_weapon_no.ToString();
        FirstRunValues.WeaponUnlock(this_weapon_no).WriteIfMissing(Settings);
    }

    protected override void OnEnable()
    {
        bool owned = Settings.GetInt(StoredKeys.weapons_unlocked_(this_weapon_no)) != 0;
        locked_obj?.SetActive(!owned);
        unlocked_obj?.SetActive(owned);
    }
}
