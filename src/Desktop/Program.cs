using System.Reflection;

namespace HarrowRidge.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var version = Assembly.GetExecutingAssembly().GetName().Version?.ToString(3) ?? "0.0.0";
        Console.WriteLine($"Harrow Ridge Marksman {version}");
        return 0;
    }
}
