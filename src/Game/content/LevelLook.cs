using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>One sky a mission can be given: the sky's name for the front end and its two gradient colours.</summary>
public sealed record LevelLook(string Skybox, Color SkyTop, Color SkyHorizon);
