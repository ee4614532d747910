/*
 * Gives the two zoom buttons explicit numbers, so reordering keeps values.
 */
namespace HarrowRidge.Game;

public enum ButtonType { zoomIn = 0, zoomOut = 1 }
