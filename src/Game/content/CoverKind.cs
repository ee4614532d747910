namespace HarrowRidge.Game.Content;

/// <summary>What a firing position offers a cover soldier: nothing, a pillar to step out from, or a low cover to crouch behind.</summary>
public enum CoverKind { Open, Pillar, Blocker }
