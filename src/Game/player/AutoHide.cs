using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Hides its object a moment after it is shown (the head-shot blip, the spent-case icon).</summary>
public sealed class AutoHide : Component
{
    public float seconds = 1f;
    private float _shownAt;

    protected override void OnEnable() => _shownAt = Time.RealTime;

    protected override void Update()
    {
        // real time: the blip must also go away during the slow-motion kill camera
        if (Time.RealTime - _shownAt >= seconds) GameObject.SetActive(false);
    }
}
