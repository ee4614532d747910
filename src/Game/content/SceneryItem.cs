using HarrowRidge.Engine;

namespace HarrowRidge.Game.Content;

/// <summary>One piece of scenery; <see cref="Color"/> replaces the kind's main colour when set.</summary>
public sealed record SceneryItem(SceneryKind Kind, MapPoint Position, float Scale, float Rotation, Color? Color);
