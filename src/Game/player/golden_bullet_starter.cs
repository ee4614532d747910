/*
 * Starts the golden bullet's sequence: enabling it plays the shot, then Start calls launch, which
 * drops the launch pieces and messages the components beside it to begin the flight and its sound.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The golden bullet's launch: the muzzle flash and the barrel piece stay behind as the bullet leaves.</summary>
public sealed class golden_bullet_starter : Component
{
    public GameObject? barrel_obj;
    public Vector3 start;
    public Vector3 end;
    public GameObject? muzzle;
    public float speed = 20f;
    public bool reached;

    protected override void OnEnable() => SendMessage("play_fire_sound");

    protected override void Start() => launch();

    protected override void Update()
    {
        if (reached) return;
        Transform.MoveTowards(end, speed * Time.DeltaTime);
        if (Transform.Position == end) launch();
    }

    private void launch()
    {
        // Detached before start_moving, or the pieces would ride along with the bullet; once
        // parentless, they need their own timed Destroy calls.
        barrel_obj?.Transform.SetParent(null, worldPositionStays: true);
        muzzle?.Transform.SetParent(null, worldPositionStays: true);
        reached = true;
        if (muzzle != null)
        {
            muzzle.SetActive(true);
            Destroy(muzzle, 1f);
        }
        SendMessage("start_moving");
        if (barrel_obj != null) Destroy(barrel_obj, 0.5f);
        SendMessage("play_moving_sound");
    }
}
