namespace HarrowRidge.Engine;

public enum GuiCommandKind { Label, Box, Button, Texture }
