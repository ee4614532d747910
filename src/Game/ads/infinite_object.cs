using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Keeps the first ad object for the whole run; a copy brought by a later scene removes itself.</summary>
public sealed class infinite_object : Component
{
    public static bool objCreated;

    protected override void Awake()
    {
        if (objCreated)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        objCreated = true;
    }

    internal static void ResetStatics() => objCreated = false;
}
