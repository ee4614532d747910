namespace HarrowRidge.Engine.Audio;

/// <summary>The volume groups a player sets apart: effects (the default), music and voice.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Voice,
}
