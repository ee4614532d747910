using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

/// <summary>
/// Drag-to-aim on the player's view: first a swing to the level's starting direction, then every finger except
/// the one that began on the fire button turns the view, slower as the zoom narrows the field of view.
/// </summary>
public sealed class MouseLook : Component
{
    /// <summary>The player's sensitivity multiplier (the stored "sen_value" once a sensitivity slider has shown).</summary>
    public static float sensitivity = 1f;

    /// <summary>The opening swing is over and the level's limits apply.</summary>
    public static bool is_flag_ignore_limit;

    public const float SwingSpeed = 300f;

    /// <summary>Share per second of what is left that the view turns toward the aim point.</summary>
    public const float SettleRate = 12f;

    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f, sensitivityY = 15f;
    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -60f, maximumY = 60f;
    public float rotationX, rotationY, rotationXtemp, rotationYtemp;
    public float noiseX = 0.1f, noiseY = 0.1f;
    public float noisedeltaX, noisedeltaY;
    public float start_x_rot_value = 35f;
    public float x_min_limit, x_max_limit, y_min_limit, y_max_limit;
    public InGameGUI? gui_script;
    public ScreenTexture? shoot_tex;
    public int finger_id = -1;

    protected override void Awake() => is_flag_ignore_limit = false;

    protected override void Start()
    {
        x_min_limit = -360f;
        x_max_limit = 360f;
        var limits = FindWithTag("env")?.GetComponent<array_start_pos>();
        if (limits != null)
        {
            x_max_limit = limits.rot_x_limits.X;
            x_min_limit = limits.rot_x_limits.Y;
            start_x_rot_value = limits.rot_x_limits.Z;
        }
        y_min_limit = minimumY;
        y_max_limit = maximumY;
        // the swing may turn all the way round and keeps the view level-ish
        minimumX = -360f;
        maximumX = 360f;
        minimumY = 0f;
        maximumY = 40f;
        gui_script = FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
    }

    protected override void FixedUpdate()
    {
        if (InGameGUI.Mode != InGameGUI.Playing) return;
        if (!is_flag_ignore_limit) Swing();
        else Ease();
    }

    // Touches are read once a frame: read in the physics step, a frame without a step would lose its drag
    // and a frame with two would count it twice. The view follows the aim point in the physics step instead,
    // finger moving or not, so it arrives where the player dragged to rather than stopping short when the
    // finger rests and catching up on the next drag.
    protected override void Update()
    {
        if (InGameGUI.Mode != InGameGUI.Playing || !is_flag_ignore_limit) return;
        if (Engine.Platform.IsAndroid || Engine.Platform.IsIos) Aim();
    }

    private void Swing()
    {
        float dt = Time.DeltaTime;
        rotationXtemp = Mathf.MoveTowards(rotationXtemp, start_x_rot_value, SwingSpeed * dt);
        rotationX = rotationXtemp;
        rotationY = Mathf.Clamp(rotationY + Time.TimeScale * (rotationYtemp - rotationY) / 3f, minimumY, maximumY);
        rotationX = Mathf.Clamp(rotationX, minimumX, maximumX);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Rotations.Euler(rotationY, rotationX, 0f), Mathf.Clamp01(100f * dt));
        if (rotationXtemp == start_x_rot_value)
        {
            is_flag_ignore_limit = true;
            minimumX = x_min_limit;
            maximumX = x_max_limit;
            minimumY = y_min_limit;
            maximumY = y_max_limit;
        }
    }

    private void Aim()
    {
        var input = Engine.Input;
        if (input.TouchCount == 0) finger_id = -1;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Began && finger_id == -1 && shoot_tex != null && shoot_tex.HitTest(touch.Position))
                finger_id = touch.FingerId;
            else if (touch.Phase == TouchPhase.Moved && touch.FingerId != finger_id && axes == RotationAxes.MouseXAndY)
                Turn(AimDelta(touch));
            else if (touch.Phase == TouchPhase.Ended && touch.FingerId == finger_id)
                finger_id = -1;
        }
        rotationXtemp = Mathf.Clamp(rotationXtemp, x_min_limit, x_max_limit);
        rotationYtemp = Mathf.Clamp(rotationYtemp, y_min_limit, y_max_limit);
    }

    /// <summary>
    /// A drag as the player's aim options shape it: the mouse's own speed, the scoped multiplier, and the vertical
    /// inverted when asked. At the defaults every factor is exactly 1.
    /// </summary>
    private Vector2 AimDelta(in Touch touch)
    {
        var s = Settings;
        float speed = (touch.Indirect ? GameOptions.MouseAimSpeed(s) : 1f) * (Gun.Zooming ? GameOptions.ScopeAimSpeed(s) : 1f);
        return new Vector2(touch.DeltaPosition.X * speed, touch.DeltaPosition.Y * speed * GameOptions.VerticalAim(s));
    }

    private void Turn(Vector2 delta)
    {
        var camera = Camera.Main(Engine);
        float fov = camera?.FieldOfView ?? 60f;
        float timeScale = Time.TimeScale, t = Time.Time;

        sensitivityX = fov / 600f;
        noisedeltaX += timeScale * (noiseX * MathF.Cos(t) * Random.RangeExclusive(-10, 10) / 5f - noisedeltaX) / 100f;
        rotationXtemp += delta.X * sensitivityX * sensitivity + noisedeltaX;

        sensitivityY = fov / 600f;
        noisedeltaY += timeScale * (noiseY * MathF.Sin(t) * Random.RangeExclusive(-10, 10) / 5f - noisedeltaY) / 100f;
        rotationYtemp += delta.Y * sensitivityY * sensitivity + noisedeltaY;
    }

    /// <summary>One physics step of the view toward the aim point.</summary>
    private void Ease()
    {
        float timeScale = Time.TimeScale;
        rotationX = Mathf.Clamp(rotationX + timeScale * (rotationXtemp - rotationX) / 3f, minimumX, maximumX);
        rotationY = Mathf.Clamp(rotationY + timeScale * (rotationYtemp - rotationY) / 3f, minimumY, maximumY);
        // dragging up looks up, dragging right looks right; the rate lets a long turn settle to a few hundredths
        // of a degree within half a second of the finger stopping, so the shot goes where the player aimed
        var target = Rotations.Euler(-rotationY, rotationX, 0f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, Mathf.Clamp01(SettleRate * Time.DeltaTime));
    }

    internal static void ResetStatics()
    {
        sensitivity = 1f;
        is_flag_ignore_limit = false;
    }
}
