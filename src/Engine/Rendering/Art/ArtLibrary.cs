using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering.Art;

/// <summary>
/// The game's pictures: every <c>.svg</c> below one folder, found when the library is made. Art is named by
/// its path below the folder with '/' separators and without the extension ("tanks/tank1_hull"). A picture's
/// file is read (size, pivot, checks) the first time it is asked for, and rasterised the first time its
/// pixels are read (<see cref="ArtLoading.Lazy"/>: headless runs, which never draw); with
/// <see cref="ArtLoading.Eager"/> every picture is rasterised up front, and with
/// <see cref="ArtLoading.Background"/> (the window) worker threads rasterise them all while the game starts,
/// the ones asked for first. A missing or broken picture never throws: it becomes a magenta and black
/// checker and writes exactly one log line, however often it is asked for.
/// </summary>
public sealed class ArtLibrary : IDisposable
{
    private readonly Dictionary<string, Entry> m_Entries;
    private readonly ConcurrentDictionary<(string, Vector2?), Sprite> m_Sprites = new();
    // Names already warned about: a missing or broken picture says so once, however often it is asked for.
    private readonly HashSet<string> m_Warned = new(StringComparer.Ordinal);
    private readonly Lazy<Rendering.Texture> m_Placeholder = new(() => Rendering.Texture.Placeholder("placeholder"));
    private readonly ArtBackgroundLoad? m_Background;
    private readonly ConcurrentDictionary<(string, int), Entry> m_Small = new();
    private readonly ConcurrentDictionary<(string, int), Sprite> m_SmallSprites = new();
    private int m_Done;
    private long m_PixelBytes;
    private readonly long m_MaxPixelBytes;

    /// <summary>Reads every SVG below <paramref name="folder"/>.</summary>
    /// <param name="folder">Root of the art; a missing folder gives an empty library and one log line.</param>
    /// <param name="loading">When pictures are rasterised.</param>
    /// <param name="scale">Texture pixels per SVG pixel; sprites keep their world size at any scale.</param>
    /// <param name="overrides">Folders laid out like <paramref name="folder"/> whose pictures replace the
    /// ones of the same name, the first folder winning; an override that cannot be read or drawn is logged
    /// and the picture from <paramref name="folder"/> is kept.</param>
    /// <param name="cacheFolder">Where rasterised pictures are kept between runs (see <see cref="ArtCache"/>);
    /// none when null.</param>
    /// <param name="aheadBytes">With <see cref="ArtLoading.Background"/>: pixels made and not yet taken by
    /// <see cref="TryTakeFinished"/> past which the workers wait (the window takes them for the GPU, see
    /// <see cref="WindowAheadBytes"/>); 0, the default, for no limit, where nothing takes them.</param>
    /// <param name="maxPixelBytes">Pixel bytes all pictures may take together (<see cref="MaxTotalPixelBytes"/>).</param>
    public ArtLibrary(string folder, ArtLoading loading = ArtLoading.Lazy, float scale = 1f, IReadOnlyList<string>? overrides = null,
        string? cacheFolder = null, long aheadBytes = 0, long maxPixelBytes = MaxTotalPixelBytes)
    {
        m_MaxPixelBytes = maxPixelBytes;
        if (!(scale > 0) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), $"Scale must be positive, got {scale}.");
        Folder = Path.GetFullPath(folder);
        Scale = scale;
        Cache = cacheFolder is null ? null : new ArtCache(cacheFolder);
        m_Entries = Scan(Folder);
        if (overrides != null)
            for (int i = overrides.Count - 1; i >= 0; i--) ApplyOverrides(overrides[i], scale);
        if (loading == ArtLoading.Eager) RasterizeAll();
        if (loading == ArtLoading.Background) m_Background = StartBackground(BackgroundWorkers, aheadBytes, start: true);
    }

    /// <summary>
    /// How far the window's art workers may get ahead of its uploads: with every picture's pixels kept
    /// until the GPU had them, the art was held twice over in memory at start-up.
    /// </summary>
    public const long WindowAheadBytes = 32L << 20;

    /// <summary>Largest picture file read; the game's own are a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Most pixel bytes the library's pictures may take together (the shipped art takes a few megabytes);
    /// past it a picture is a placeholder, so no set of overrides can take the memory of the machine.
    /// </summary>
    public const long MaxTotalPixelBytes = 256L << 20;

    // Taken once per picture, when its size is known and before any pixel is made.
    private bool ReservePixels(string name, int w, int h)
    {
        long bytes = (long)w * h * 4;
        if (Interlocked.Add(ref m_PixelBytes, bytes) <= m_MaxPixelBytes) return true;
        Interlocked.Add(ref m_PixelBytes, -bytes);
        WarnOnce(name, $"Art: '{name}' ({w} x {h} px) is over the {m_MaxPixelBytes} bytes of pixels all pictures may take; showing a placeholder");
        return false;
    }

    /// <summary>
    /// Worker threads of a background load: the cores but one for the main thread, at most three (more only
    /// took cores and memory from the opening window without making the first screen sooner).
    /// </summary>
    public static int BackgroundWorkers => Math.Clamp(Environment.ProcessorCount - 1, 1, 3);

    /// <summary>The override folders of the running game, asked when a host makes its library; none when unset.</summary>
    public static Func<IReadOnlyList<string>>? OverrideFolders { get; set; }

    /// <summary>The folder <c>content/art</c> next to the running program, where the game's art is copied.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "art");

    /// <summary>The current host's library (made on first use from <see cref="DefaultFolder"/>, or the
    /// folder in the host's "art-dir" flag).</summary>
    public static ArtLibrary Current => EngineContext.Current.Module<ArtModule>().Library;

    /// <summary>The art root, as a full path.</summary>
    public string Folder { get; }

    /// <summary>Texture pixels per SVG pixel.</summary>
    public float Scale { get; }

    /// <summary>The on-disk cache of rasterised pictures, when the library has one.</summary>
    internal ArtCache? Cache { get; }

    /// <summary>The names of all art found, sorted.</summary>
    public IReadOnlyList<string> Names => m_Entries.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>Pictures rasterised (or found unusable) so far; it only rises.</summary>
    public int PicturesDone => Volatile.Read(ref m_Done);

    /// <summary>
    /// The share of pictures done, 0 to 1, while the library loads in the background (and 1 after); null for a
    /// library that rasterises only what is read.
    /// </summary>
    public float? BackgroundProgress => m_Background is null ? null : m_Entries.Count == 0 ? 1f : (float)PicturesDone / m_Entries.Count;

    /// <summary>True once a background load has rasterised every picture (or was stopped); false without one.</summary>
    public bool BackgroundFinished => m_Background?.IsFinished ?? false;

    /// <summary>A sprite from the current host's library; see <see cref="GetSprite"/>.</summary>
    public static Sprite Sprite(string relativeName, Vector2? pivot = null) => Current.GetSprite(relativeName, pivot);

    /// <summary>A texture from the current host's library; see <see cref="GetTexture"/>.</summary>
    public static Rendering.Texture Texture(string relativeName) => Current.GetTexture(relativeName);

    /// <summary>True when a picture of that name was found (broken ones included).</summary>
    public bool Contains(string relativeName) => m_Entries.ContainsKey(Normalise(relativeName));

    /// <summary>
    /// The texture of a picture, or a shared placeholder when there is none. The same name always gives the
    /// same texture object.
    /// </summary>
    public Rendering.Texture GetTexture(string relativeName)
    {
        var key = Normalise(relativeName);
        if (m_Entries.TryGetValue(key, out var entry))
        {
            m_Background?.Want(entry);
            return entry.Texture;
        }
        WarnOnce(key, $"Art: no picture named '{key}' in {Folder}; showing a placeholder");
        return m_Placeholder.Value;
    }

    /// <summary>
    /// A sprite of a whole picture at 100 × <see cref="Scale"/> pixels per unit, so 100 SVG pixels are one
    /// world unit. Pivot: the one given, else the file's <c>data-pivot</c>, else the centre. Sprites are
    /// cached per name and pivot.
    /// </summary>
    public Sprite GetSprite(string relativeName, Vector2? pivot = null)
    {
        var key = Normalise(relativeName);
        return m_Sprites.GetOrAdd((key, pivot), k =>
        {
            var texture = GetTexture(k.Item1);
            m_Entries.TryGetValue(k.Item1, out var entry);
            var p = k.Item2 ?? entry?.Loaded.Pivot ?? new Vector2(0.5f, 0.5f);
            return Rendering.Sprite.Create(texture, pivot: p, pixelsPerUnit: Rendering.Sprite.DefaultPixelsPerUnit * Scale, name: k.Item1);
        });
    }

    /// <summary>
    /// A sprite of a picture rasterised at most <paramref name="maxWidth"/> texture pixels wide, for big art
    /// shown small (a card with a whole backdrop on it): the same world size and pivot as
    /// <see cref="GetSprite"/>, a texture of a fraction of the pixels. The picture's own sprite when it is no
    /// wider than that, or missing or broken. Cached per name and width.
    /// </summary>
    public Sprite GetSmallSprite(string relativeName, int maxWidth)
    {
        if (maxWidth < 1) throw new ArgumentOutOfRangeException(nameof(maxWidth), maxWidth, "At least one pixel.");
        var key = Normalise(relativeName);
        if (!m_Entries.TryGetValue(key, out var entry)) return GetSprite(key);
        var full = entry.Texture;
        if (full.Width <= maxWidth) return GetSprite(key);
        var small = m_Small.GetOrAdd((key, maxWidth), k => new Entry(this, k.Item1, entry.File, entry.Scale * k.Item2 / full.Width));
        m_Background?.Want(small);
        var loaded = small.Loaded;
        return m_SmallSprites.GetOrAdd((key, maxWidth), _ => Rendering.Sprite.Create(loaded.Texture, pivot: loaded.Pivot ?? new Vector2(0.5f, 0.5f),
            pixelsPerUnit: Rendering.Sprite.DefaultPixelsPerUnit * Scale * loaded.Texture.Width / full.Width, name: key));
    }

    /// <summary>Rasterises every picture not yet rasterised, in parallel.</summary>
    public void RasterizeAll() =>
        Parallel.ForEach(m_Entries.Values, e => _ = e.Texture.Pixels);

    /// <summary>A texture a background worker has finished and nobody has taken yet, oldest first (the window uploads them).</summary>
    public bool TryTakeFinished(out Rendering.Texture texture)
    {
        texture = null!;
        return m_Background?.TryTakeFinished(out texture) ?? false;
    }

    /// <summary>Waits until a background load has rasterised every picture; returns at once without one.</summary>
    public void WaitForBackground() => m_Background?.Wait();

    // Tests make their own, with workers that wait for its Start.
    internal ArtBackgroundLoad StartBackground(int workers, long aheadBytes, bool start) =>
        new(m_Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal).ToArray(), workers, aheadBytes, start);

    internal Entry EntryFor(string relativeName) => m_Entries[Normalise(relativeName)];

    /// <summary>Stops a background load (pictures in hand are finished) and releases the GPU copies the window host made of this library's textures.</summary>
    public void Dispose()
    {
        m_Background?.Dispose();
        foreach (var texture in m_Entries.Values.Concat(m_Small.Values).Where(e => e.IsRead).Select(e => e.Texture).Append(m_Placeholder.IsValueCreated ? m_Placeholder.Value : null))
        {
            if (texture?.GpuTexture is IDisposable gpu) gpu.Dispose();
            if (texture != null) texture.GpuTexture = null;
        }
    }

    private static string Normalise(string relativeName)
    {
        ArgumentNullException.ThrowIfNull(relativeName);
        var name = relativeName.Replace('\\', '/').Trim('/');
        return name.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
    }

    private Dictionary<string, Entry> Scan(string folder)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Art: folder {folder} not found; every picture will be a placeholder");
            return result;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories))
        {
            var name = Normalise(Path.GetRelativePath(folder, file));
            result[name] = new Entry(this, name, file);
        }
        return result;
    }

    private void ApplyOverrides(string folder, float scale)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Normalise(Path.GetRelativePath(folder, file));
            if (!m_Entries.ContainsKey(name))
            {
                Log.Warning($"Art: override {file} replaces no picture of the game; ignored");
                continue;
            }
            try
            {
                // Drawn once here, so a picture that would only fail when drawn is refused while the shipped one can stand.
                string text = ReadText(file);
                var info = SvgRasterizer.ReadRootInfo(text);
                var (w, h) = SvgRasterizer.CheckedPixelSize(info, scale);
                if (!ReservePixels(name, w, h)) continue;
                var pixels = SvgRasterizer.RasterizePixels(text, w, h);
                var entry = new Entry(this, name, file);
                entry.Set(new Loaded(Rendering.Texture.Deferred(name, w, h, entry.Counted(() => pixels)), info.Pivot));
                m_Entries[name] = entry;
                Log.Info($"Art: '{name}' read from {file}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"Art: override {file} rejected ({e.Message}); the shipped picture is used");
            }
        }
    }

    private Loaded Read(Entry entry)
    {
        string name = entry.Name;
        string text;
        SvgInfo info;
        int w, h;
        try
        {
            text = ReadText(entry.File);
            // The rest of the document is checked when it is drawn, off the main thread in a window.
            info = SvgRasterizer.ReadRootInfo(text);
            (w, h) = SvgRasterizer.CheckedPixelSize(info, entry.Scale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            WarnOnce(name, $"Art: '{name}' could not be read ({e.Message}); showing a placeholder");
            entry.MarkDone();
            return new Loaded(Rendering.Texture.Placeholder(name), null);
        }

        if (!ReservePixels(name, w, h))
        {
            entry.MarkDone();
            return new Loaded(Rendering.Texture.Placeholder(name), null);
        }

        var cache = Cache;
        var texture = Rendering.Texture.Deferred(name, w, h, remakeable: true, source: entry.Counted(() =>
        {
            try
            {
                return cache is null
                    ? SvgRasterizer.RasterizePixels(text, w, h)
                    : cache.GetOrDraw(name, text, w, h, () => SvgRasterizer.RasterizePixels(text, w, h));
            }
            // Drawn on a worker thread when loading in parallel: nothing may escape as an aggregate failure.
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                WarnOnce(name, $"Art: '{name}' could not be drawn ({e.Message}); showing a placeholder");
                return Rendering.Texture.CheckerPixels(w, h);
            }
        }));
        return new Loaded(texture, info.Pivot);
    }

    private static string ReadText(string file) =>
        Storage.StoredJson.DecodeText(Storage.OutsideFile.ReadAll(file, MaxFileBytes), Path.GetFileName(file));

    private void OnDone() => Interlocked.Increment(ref m_Done);

    // A broken picture's full-size and small copies share its name, so whichever finds the fault first says so.
    private void WarnOnce(string name, string line)
    {
        lock (m_Warned)
        {
            if (!m_Warned.Add(name)) return;
        }
        Log.Warning(line);
    }

    /// <summary>One picture: its file is read on first use, from any thread, once.</summary>
    internal sealed class Entry
    {
        private readonly ArtLibrary m_Owner;
        private readonly object m_Lock = new();
        private Loaded? m_Loaded;
        private int m_Done;
        private int m_Claimed;

        public Entry(ArtLibrary owner, string name, string file, float? scale = null)
        {
            m_Owner = owner;
            Name = name;
            File = file;
            Scale = scale ?? owner.Scale;
            // A smaller copy is extra: the library's count is of its pictures.
            Counts = scale is null;
        }

        public string Name { get; }
        public string File { get; }
        public float Scale { get; }
        public bool Counts { get; }

        /// <summary>True once the file has been read.</summary>
        public bool IsRead => Volatile.Read(ref m_Loaded) != null;

        /// <summary>True once the pixels are made (or the picture was found unusable).</summary>
        public bool IsDone => Volatile.Read(ref m_Done) != 0;

        public Loaded Loaded
        {
            get
            {
                var loaded = Volatile.Read(ref m_Loaded);
                if (loaded != null) return loaded;
                lock (m_Lock)
                {
                    if (m_Loaded == null) Volatile.Write(ref m_Loaded, m_Owner.Read(this));
                    return m_Loaded!;
                }
            }
        }

        public Rendering.Texture Texture => Loaded.Texture;

        public void Set(Loaded loaded) => m_Loaded = loaded;

        /// <summary>True for the one worker that takes this picture; false when taken or done already.</summary>
        public bool TryClaim() => !IsDone && Interlocked.Exchange(ref m_Claimed, 1) == 0;

        /// <summary>The pixel source, counting the picture done when it has made them.</summary>
        public Func<byte[]> Counted(Func<byte[]> make) => () =>
        {
            var pixels = make();
            MarkDone();
            return pixels;
        };

        public void MarkDone()
        {
            if (Interlocked.Exchange(ref m_Done, 1) == 0 && Counts) m_Owner.OnDone();
        }
    }

    internal sealed record Loaded(Rendering.Texture Texture, Vector2? Pivot);
}
