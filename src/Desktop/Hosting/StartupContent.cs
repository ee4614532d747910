using HarrowRidge.Game;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// The game's asset files read and its sounds made on workers from the first moment of a windowed start, side by side
/// and while the window opens, rather than one after another on the thread that makes the engine. The level files'
/// problems come out of <see cref="Take"/>, every one of them, as the game's own reading reports them.
/// </summary>
public sealed class StartupContent
{
    private readonly Task<LevelCatalog> _levels;
    private readonly Task<VoiceCaptions.Reading> _captions;
    private readonly Task _sounds;

    private StartupContent(LaunchOptions options)
    {
        var levels = options.LevelsDir ?? GameSetup.LevelsDirectory(AssetPaths.Root);
        _levels = Task.Run(() => LevelLoader.Load(levels));
        var audio = Path.Combine(AssetPaths.Root, "audio");
        _captions = Task.Run(() => VoiceCaptions.Read(audio));
        // a start that opens on the menus plays the menu's music at once: made now, it does not hold up the menu's first frame
        var sounds = OpensOnMenus(options) ? GameSounds.Effects.Append(GameSounds.MenuMusic).ToArray() : GameSounds.Effects;
        _sounds = Task.Run(() => GameSounds.Make(sounds));
    }

    public static StartupContent Start(LaunchOptions options) => new(options);

    /// <summary>Whether the start opens on the game's own first scene and so goes on to the menus.</summary>
    internal static bool OpensOnMenus(LaunchOptions options) => options.Scene == null && options.Level == null;

    /// <summary>Waits for all of it: the content for the game's install; throws the level files' problems.</summary>
    public PreparedContent Take()
    {
        _sounds.GetAwaiter().GetResult();
        var captions = _captions.GetAwaiter().GetResult();
        return new PreparedContent(_levels.GetAwaiter().GetResult(), captions);
    }
}
