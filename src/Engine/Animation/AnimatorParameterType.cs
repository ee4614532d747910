namespace HarrowRidge.Engine;

public enum AnimatorParameterType { Bool, Float, Int, Trigger }
