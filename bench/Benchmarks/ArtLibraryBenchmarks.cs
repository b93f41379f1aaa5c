using BenchmarkDotNet.Attributes;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Benchmarks;

/// <summary>
/// Start-up cost of the game's art: finding it (headless reads a picture only when asked), every picture
/// made in parallel, the same by the window's background workers, one picture.
/// </summary>
/// <remarks>dotnet run -c Release --project bench/Benchmarks -- --filter '*ArtLibrary*' --inProcess</remarks>
[MemoryDiagnoser]
public class ArtLibraryBenchmarks
{
    private string m_HullSvg = "";

    [GlobalSetup]
    public void Setup() =>
        m_HullSvg = File.ReadAllText(Path.Combine(ArtLibrary.DefaultFolder, "bosses", "boss6_hull.svg"));

    [Benchmark(Description = "find all art (headless start; pictures read when asked for)")]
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

    [Benchmark(Description = "all art made by the background workers (window start, no uploads)")]
    public int LoadInBackground()
    {
        using var lib = new ArtLibrary(ArtLibrary.DefaultFolder, ArtLoading.Background);
        lib.WaitForBackground();
        return lib.PicturesDone;
    }

    [Benchmark(Description = "rasterise the biggest hull (500 x 160)")]
    public int RasterizeOne() => SvgRasterizer.Rasterize(m_HullSvg).Width;
}
