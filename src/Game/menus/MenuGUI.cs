using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Keeps the pointer free in the menus, whatever a mission left it as.</summary>
public sealed class MenuGUI : Component
{
    protected override void Update() => Engine.Platform.CursorLocked = false;
}
