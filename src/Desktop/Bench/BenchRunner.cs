using HarrowRidge.Desktop.Hosting;

namespace HarrowRidge.Desktop.Bench;

public static class BenchRunner
{
    public static int Run(LaunchOptions options) => 0;
}
