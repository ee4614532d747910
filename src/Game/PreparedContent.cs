using HarrowRidge.Game.Content;

namespace HarrowRidge.Game;

/// <summary>
/// What <see cref="GameSetup.Install"/> reads from the asset files, read ahead without an engine (a front end reads it
/// on workers while its window opens): the checked level catalog and the captions.
/// </summary>
public sealed record PreparedContent(LevelCatalog Levels, VoiceCaptions.Reading Captions);
