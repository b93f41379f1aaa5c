using BenchmarkDotNet.Attributes;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Benchmarks;

/// <summary>Start-up cost of the game's art: the headless scan, the window host's full load, one picture.</summary>
/// <remarks>dotnet run -c Release --project bench/Benchmarks -- --filter '*ArtLibrary*' --inProcess</remarks>
[MemoryDiagnoser]
public class ArtLibraryBenchmarks
{
    private string m_HullSvg = "";

    [GlobalSetup]
    public void Setup() =>
        m_HullSvg = File.ReadAllText(Path.Combine(ArtLibrary.DefaultFolder, "bosses", "boss6_hull.svg"));

    [Benchmark(Description = "scan all art, sizes only (headless start)")]
    public int ScanLazy()
    {
        using var lib = new ArtLibrary(ArtLibrary.DefaultFolder, ArtLoading.Lazy);
        return lib.Names.Count;
    }

    [Benchmark(Description = "load and rasterise all art in parallel (window start)")]
    public int LoadEager()
    {
        using var lib = new ArtLibrary(ArtLibrary.DefaultFolder, ArtLoading.Eager);
        return lib.Names.Count;
    }

    [Benchmark(Description = "rasterise the biggest hull (500 x 160)")]
    public int RasterizeOne() => SvgRasterizer.Rasterize(m_HullSvg).Width;
}
