using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Runs the soldier range: the alarm at once, then every soldier but one shot down and a golden bullet for the last.</summary>
public sealed class RangeDirector : Component
{
    public Transform? eye;
    public float alarm_at = 0.3f;
    /// <summary>Counted in frames, so a screenshot a given number of frames later shows the flight whatever the frame rate.</summary>
    public int golden_at_frame = 900;

    private bool _alarmed, _golden;

    protected override void Update()
    {
        if (!_alarmed && Time.Time >= alarm_at)
        {
            _alarmed = true;
            Engine.SendToTag("enemy_soldier", "start_shooting", SendMessageOptions.DontRequireReceiver);
        }
        if (_golden || Time.FrameCount < golden_at_frame || eye == null) return;
        _golden = true;
        var soldiers = FindGameObjectsWithTag("enemy_soldier");
        if (soldiers.Count == 0) return;
        var last = soldiers[^1];
        for (int i = 0; i < soldiers.Count - 1; i++) soldiers[i].SendMessage("damage_is", 1000f);
        var golden = Instantiate(GoldenBulletTemplate.Name, eye.Position + eye.Forward * 0.5f, Quaternion.Identity);
        golden.SendMessage("set_final_target", last.Transform.Position + new Vector3(0f, 1.72f, 0f));
        golden.SendMessage("set_final_gb", last);
    }
}
