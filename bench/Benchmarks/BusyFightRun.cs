namespace TankGame.Benchmarks;

/// <summary>
/// Plays the busy fight of <see cref="BusyFightBenchmarks"/> for a fixed number of frames outside
/// BenchmarkDotNet, for a profiler to watch:
/// <c>dotnet run -c Release --project bench/Benchmarks -- --busy-fight [--enemies N] [--frames N]</c>.
/// The fixture prints the frame and physics times, deaths, shells and coins at the end.
/// </summary>
public static class BusyFightRun
{
    public static bool TryRun(string[] args)
    {
        if (Array.IndexOf(args, "--busy-fight") < 0) return false;
        int enemies = Arg(args, "--enemies", 80);
        int frames = Arg(args, "--frames", 20_000);
        using var stage = new StageFixture();
        stage.Build(enemies, passThrough: false, busy: true);
        for (int i = 0; i < frames; i++) stage.Frame();
        return true;
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    }
}
