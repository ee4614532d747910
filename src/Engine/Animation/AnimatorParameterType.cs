/*
 * Tells a parameter's kinds apart; a default value reads as Bool.
 */
namespace HarrowRidge.Engine.Animation;

public enum AnimatorParameterType { Bool, Float, Int, Trigger }
