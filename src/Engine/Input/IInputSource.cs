namespace HarrowRidge.Engine.Input;

/// <summary>
/// A device, a script or a bot that reports raw input. The engine polls it once at the start of every frame with a
/// cleared <see cref="InputState"/>; the source fills in what is down right now (fingers with ids and positions,
/// keys and mouse buttons held, the mouse position) and the wheel movement since the last poll. Phases, deltas and
/// pressed/released edges are derived by the engine from successive polls.
/// </summary>
public interface IInputSource
{
    void Poll(InputState state);
}
