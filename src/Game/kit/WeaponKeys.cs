using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The number keys 1 to 7 that pick the kit's weapon slots, read by the slots, the weapon in hand and the hint.</summary>
public static class WeaponKeys
{
    public static readonly Key[] Slots = { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7 };

    public static bool AnyPressed(InputSystem input)
    {
        foreach (var k in Slots) if (input.GetKeyDown(k)) return true;
        return false;
    }
}
