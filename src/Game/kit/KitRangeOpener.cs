using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Brings a weapon of the kit range out on the first frame, once every weapon has put itself in its slot.</summary>
public sealed class KitRangeOpener : Component
{
    public GameObject? firstWeapon;

    protected override void Update()
    {
        if (firstWeapon != null) firstWeapon.SetActive(true);
        Enabled = false;
    }
}
