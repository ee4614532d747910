namespace HarrowRidge.Engine.Animation;

/// <summary>A named value of a controller; bools and triggers store 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
