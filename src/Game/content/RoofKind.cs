/*
 * Lists the roof shapes a building in a level can have.
 */
namespace HarrowRidge.Game.Content;

public enum RoofKind { Flat, Gable, None }
