namespace HarrowRidge.Game.Content;

/// <summary>Set dressing built from primitives.</summary>
public enum SceneryKind { Tree, Pine, Palm, Bush, Rock, Fence, Wreck, Crates, Barrels, Tent, Container, Boat, Pole, Rubble, Crane, Watchtower }
