/*
 * Names the horizontal placements of text: left, centred or right.
 */
namespace HarrowRidge.Engine.UI;

public enum TextAlign { Left, Centre, Right }
