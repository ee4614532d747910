namespace HarrowRidge.Engine;

public enum ToneShape { Sine, Square, Triangle, Saw }
