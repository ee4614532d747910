namespace HarrowRidge.Engine.UI;

/// <summary>
/// A window in the UI through which a camera's view is drawn, in the UI's own order: what is drawn before it is
/// behind the view, what comes after is over it. The camera is drawn only here (see <see cref="Camera.DrawnByUi"/>).
/// </summary>
public sealed class UiView : UiElement
{
    public Camera? camera;
}
