#pragma warning disable CS8981 // the game names this component in lower case
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Spins a part about one of its axes (the machine gun's barrel).</summary>
public sealed class rotate : Component
{
    public string rotate_along = "y";
    public float speed = 10f;

    protected override void Update()
    {
        switch (rotate_along)
        {
            // the barrel's own axis turns a fixed step per frame, so its look does not change with slow motion
            case "y": Transform.Rotate(0f, speed, 0f); break;
            case "x": Transform.Rotate(speed * Time.DeltaTime, 0f, 0f); break;
            case "-x": Transform.Rotate(-speed * Time.DeltaTime, 0f, 0f); break;
            case "z": Transform.Rotate(0f, 0f, speed * Time.DeltaTime); break;
            case "-z": Transform.Rotate(0f, 0f, -speed * Time.DeltaTime); break;
            default: Log.Info("please! check your cordinate for rotating for " + Name); break;
        }
    }
}
