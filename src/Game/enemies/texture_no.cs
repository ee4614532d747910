#pragma warning disable CS8981 // the game names this component in lower case
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Passes a uniform number on to the figure that wears it, so the soldier itself can be told what to wear.</summary>
public sealed class texture_no : Component
{
    /// <summary>The object carrying the figure's <see cref="change_textures"/>.</summary>
    public GameObject? obj;

    public void texture_is(int no) => obj?.SendMessage("change_tex", no);
}
