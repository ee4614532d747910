using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Shows one entry of a row of items at a time: the equipped weapon's, or the one clicked.</summary>
public sealed class store_item_open : Component
{
    public List<GameObject?> items = new() { null, null, null };
    public List<GameObject?> items_upgrade = new() { null, null, null };
    public List<GameObject?> items_button = new() { null, null, null };
    public bool is_gun;

    protected override void OnEnable() => Show(is_gun ? game_data.Instance.get_ist_weapon_no() : 0);

    public void item_clicked(int no) => Show(no);

    private void Show(int k)
    {
        foreach (var list in new[] { items, items_upgrade, items_button })
            for (int i = 0; i < list.Count; i++) list[i]?.SetActive(i == k);
    }
}
