using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Demo;

/// <summary>Counts presses of the demo button and shows the count, so a test can see a click arrive through the real input path.</summary>
public sealed class DemoClickCounter : Component
{
    public UiText? Target;
    public int Clicks;

    public static string Caption(int clicks) => $"Button pressed: {clicks}";

    public void Clicked()
    {
        Clicks++;
        if (Target != null) Target.Text = Caption(Clicks);
        Log.Info($"demo button pressed ({Clicks})");
    }
}
