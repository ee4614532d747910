using System.Collections;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Number keys 1 to 7 bring out the weapon of their slot: at once when nothing else is out, otherwise half a
/// second later, while the weapon in hand plays its put-away clip.
/// </summary>
public sealed class Gun_Activation : Component
{
    public const float SwitchDelay = 0.5f;

    public GameObject? WeaponSlot01;
    public GameObject? WeaponSlot02;
    public GameObject? WeaponSlot03;
    public GameObject? WeaponSlot04;
    public GameObject? WeaponSlot05;
    public GameObject? WeaponSlot06;
    public GameObject? WeaponSlot07;

    private GameObject? Slot(int i) => i switch
    {
        0 => WeaponSlot01,
        1 => WeaponSlot02,
        2 => WeaponSlot03,
        3 => WeaponSlot04,
        4 => WeaponSlot05,
        5 => WeaponSlot06,
        6 => WeaponSlot07,
        _ => null,
    };

    protected override void Update()
    {
        var input = Engine.Input;
        for (int n = 0; n < WeaponKeys.Slots.Length; n++)
        {
            if (!input.GetKeyDown(WeaponKeys.Slots[n])) continue;
            // an empty slot has nothing to bring out
            if (Slot(n) == null) continue;
            if (OtherSlotOut(n)) StartCoroutine(WaitForSlot(n));
            else Slot(n)!.SetActive(true);
        }
    }

    private bool OtherSlotOut(int n)
    {
        for (int i = 0; i < WeaponKeys.Slots.Length; i++)
        {
            var slot = Slot(i);
            if (i != n && slot != null && slot.ActiveSelf) return true;
        }
        return false;
    }

    public IEnumerator WaitForSlot01() => WaitForSlot(0);
    public IEnumerator WaitForSlot02() => WaitForSlot(1);
    public IEnumerator WaitForSlot03() => WaitForSlot(2);
    public IEnumerator WaitForSlot04() => WaitForSlot(3);
    public IEnumerator WaitForSlot05() => WaitForSlot(4);
    public IEnumerator WaitForSlot06() => WaitForSlot(5);
    public IEnumerator WaitForSlot07() => WaitForSlot(6);

    private IEnumerator WaitForSlot(int n)
    {
        yield return Wait.Seconds(SwitchDelay);
        var slot = Slot(n);
        if (slot != null) slot.SetActive(true);
    }
}
