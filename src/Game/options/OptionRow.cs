namespace HarrowRidge.Game;

/// <summary>
/// One line of the options screen: its caption, how its value reads now, and what a step left (-1) or right (+1)
/// does. On/off options flip either way.
/// </summary>
public sealed record OptionRow(string Label, Func<string> Value, Action<int> Step);
