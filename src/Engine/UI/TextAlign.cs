namespace HarrowRidge.Engine;

public enum TextAlign { Left, Centre, Right }
