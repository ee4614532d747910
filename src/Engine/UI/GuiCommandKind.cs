/*
 * Tells recorded commands apart; GuiCommand gives Texture no style background.
 */
namespace HarrowRidge.Engine.UI;

public enum GuiCommandKind { Label, Box, Button, Texture }
