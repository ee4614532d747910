using HarrowRidge.Engine;

namespace HarrowRidge.Bench;

/// <summary>Sends a number of named messages every frame, alternating no-argument and int-argument ones.</summary>
public sealed class BenchSender : Component
{
    public GameObject[] Targets = [];
    public int PerFrame = 1000;
    private int _next;

    protected override void Update()
    {
        for (int i = 0; i < PerFrame; i++)
        {
            var target = Targets[_next];
            _next = (_next + 1) % Targets.Length;
            if ((i & 1) == 0) target.SendMessage("hit");
            else target.SendMessage("damage_is", 30);
        }
    }
}
