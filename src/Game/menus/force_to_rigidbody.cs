using System.Collections;
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Gives a loose body one push to its right on the first frame, then lets it settle and freezes it.</summary>
public sealed class force_to_rigidbody : Component
{
    public float force = 5f;

    protected override void Start()
    {
        force = -7f;
        // a push of -7 along its own left is 7 to its right
        GetComponent<Rigidbody>()?.AddRelativeForce(-Vector3.UnitX * force);
        Invoke(nameof(make_kinematics), 2.5f);
    }

    public void make_kinematics() => StartCoroutine(Settle());

    private IEnumerator Settle()
    {
        yield return Wait.Seconds(1.5f);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }
}
