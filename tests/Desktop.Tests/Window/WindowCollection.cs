namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>Window tests share one display and xdotool moves the one pointer: they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
