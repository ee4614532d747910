using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// View kick after a shot, the breathing drift of the scope, the camera tilt of a zoomed bolt cycle and the
/// switch of the weapon camera. The drag-to-aim control turns the object above; this one only adds to it.
/// </summary>
public sealed class FPSController : Component
{
    /// <summary>The camera that draws the weapon model over the main view.</summary>
    public Camera? GunView;

    /// <summary>The view camera whose local pose carries the tilt and the bob; the first camera below when not set.</summary>
    public Camera? ViewCamera;

    /// <summary>The object whose local rotation is driven; this object when not set.</summary>
    public Transform? FPSmain;

    public float sensitivityXMult = 1f, sensitivityYMult = 1f;
    public float sensitivityX = 15f, sensitivityY = 15f;
    public float minimumX = -360f, maximumX = 360f;
    public float minimumY = -60f, maximumY = 60f;
    public float delayMouse = 3f;
    public float noiseX = 0.1f, noiseY = 0.1f;
    public bool Noise;
    public float rotationX, rotationY, rotationXtemp, rotationYtemp;
    public float noisedeltaX, noisedeltaY;

    /// <summary>View kick in degrees; a shot sets it and it settles by a twentieth a frame.</summary>
    public float stunY;

    public float breathHolderValtarget = 1f, breathHolderVal = 1f;
    public Vector2 mouseDirection;
    public Vector3 rotationDif;
    public Vector3 direction;
    public Vector3 localCameraPositionTemp;
    public Quaternion localCameraRotationTemp = Quaternion.Identity;
    public Vector3 localCameraRotationOffset;
    public Quaternion originalRotation = Quaternion.Identity;

    /// <summary>Speed of the player for the camera bob; the player stands still in a mission.</summary>
    public float player_speed;

    private Transform Driven => FPSmain ?? Transform;

    protected override void Start()
    {
        originalRotation = Driven.LocalRotation;
        ViewCamera ??= FindViewCamera();
        if (ViewCamera != null)
        {
            localCameraPositionTemp = ViewCamera.Transform.LocalPosition;
            localCameraRotationTemp = ViewCamera.Transform.LocalRotation;
        }
    }

    private Camera? FindViewCamera()
    {
        foreach (var c in GetComponentsInChildren<Camera>(true))
            if (c != GunView) return c;
        return null;
    }

    public void HideGun(bool show)
    {
        if (GunView != null) GunView.Enabled = show;
    }

    public void Holdbreath(float val) => breathHolderValtarget = val;

    protected override void Update()
    {
        float timeScale = Time.TimeScale;
        stunY += (0f - stunY) / 20f;
        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;

        if (Noise)
        {
            float t = Time.Time;
            noisedeltaX += timeScale * (noiseX * MathF.Cos(t) * Random.RangeExclusive(-10, 10) / 5f - noisedeltaX) / 100f;
            noisedeltaY += timeScale * (noiseY * MathF.Sin(t) * Random.RangeExclusive(-10, 10) / 5f - noisedeltaY) / 100f;
        }
        else
        {
            noisedeltaX = 0f;
            noisedeltaY = 0f;
        }

        float lastX = rotationX, lastY = rotationY;
        // the player's reduced-motion option scales the scope drift, the view kick and the camera bob alike
        float motion = GameOptions.CameraMotion(Settings);
        rotationXtemp += noisedeltaX * breathHolderVal * motion + mouseDirection.X * sensitivityX * sensitivityXMult;
        rotationYtemp += noisedeltaY * breathHolderVal * motion + mouseDirection.Y * sensitivityY * sensitivityYMult;
        rotationX += (rotationXtemp - rotationX) / delayMouse * timeScale;
        rotationY += (rotationYtemp - rotationY) / delayMouse * timeScale;
        if (rotationX >= 360f || rotationX <= -360f)
        {
            rotationX = 0f;
            rotationXtemp = 0f;
        }
        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY, maximumY);
        rotationYtemp = ClampAngle(rotationYtemp, minimumY, maximumY);
        rotationDif = new Vector3(rotationY - lastY, rotationX - lastX, 0f);

        var yaw = Rotations.AngleAxis(rotationX, Vector3.UnitY);
        // about the left axis: a positive angle lifts the view
        var pitch = Rotations.AngleAxis(rotationY + stunY * motion, -Vector3.UnitX);
        Driven.LocalRotation = originalRotation * yaw * pitch;
    }

    protected override void FixedUpdate()
    {
        if (ViewCamera == null) return;
        float dt = Time.DeltaTime;
        localCameraRotationOffset = Vector3.Lerp(localCameraRotationOffset, Vector3.Zero, Mathf.Clamp01(3f * dt));
        var cam = ViewCamera.Transform;
        var target = localCameraRotationTemp * Rotations.Euler(localCameraRotationOffset);
        cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, target, Mathf.Clamp01(3f * dt));

        float half = player_speed * 0.5f;
        (float a, float f) = half < 1f ? (0f, 1f) : half <= 3f ? (1f, 1f) : (1.8f, 2f);
        float t = Time.FixedTime;
        var bob = new Vector3(0.2f * f * MathF.Sin(a * 5f * t), 0.3f * f * MathF.Cos(a * 10f * t), 0f) * GameOptions.CameraMotion(Settings);
        cam.LocalPosition = Vector3.Lerp(cam.LocalPosition, localCameraPositionTemp + bob, Mathf.Clamp01(3f * dt));
    }

    /// <summary>Wraps into -360..360 first, then clamps.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
