using TankGame.Engine.Core;

namespace TankGame.Engine.Storage;

/// <summary>
/// A persistent store of ints and strings by key, kept in <c>prefs.json</c> inside a folder. The file is read
/// once when the store is created and written whole by <see cref="Save"/>. A key holds one value: setting an
/// int over a string replaces it, and reading a key as the other type gives the default.
/// </summary>
/// <remarks>
/// Saving replaces the file atomically and keeps the previous one as <c>prefs.json.bak</c>. <see cref="Save"/>
/// returns once the file is on disk; <see cref="SaveSoon"/> hands a snapshot to a writer thread and returns at
/// once, for changes that come often in play. A file that
/// cannot be parsed is renamed to <c>prefs.json.corrupt</c> (with a number when that name is taken), logged
/// as an error, and the store loads the backup instead, or starts empty when there is no usable backup. A file
/// over <see cref="KeyValueFile.MaxBytes"/> counts as damaged: no save of this game comes near it.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>Name of the save file inside the folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Suffix given to a save file that could not be parsed.</summary>
    public const string CorruptSuffix = ".corrupt";

    private readonly Dictionary<string, int> m_Ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_Strings = new(StringComparer.Ordinal);
    private readonly StoreWriter m_Writer;
    // Bumped by every change; the writer knows which version is on disk.
    private long m_Version;

    /// <summary>Opens (or starts) the store in a folder, which is created if missing.</summary>
    /// <exception cref="RefusedFileException">The save or its backup is there but may not be read; both are left alone.</exception>
    public KeyValueStore(string folder) : this(folder, AtomicFile.OpenDurable) { }

    internal KeyValueStore(string folder, AtomicFile.TempOpener openTemp)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        AtomicFile.DeleteStaleTemps(FilePath);
        m_Writer = new StoreWriter(FilePath, openTemp, versionOnDisk: 0);
        Load();
    }

    /// <summary>Full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the previous save file.</summary>
    public string BackupPath => FilePath + AtomicFile.BackupSuffix;

    /// <summary>Why saving fails, while it does (a full disk, a folder gone read-only); null when it works.</summary>
    public string? SavingProblem => m_Writer.Failing;

    /// <summary>Set when the save was damaged and had no usable backup, so the store started empty.</summary>
    public bool StartedOverDamage { get; private set; }

    private bool m_ToldDamage;
    private bool m_ToldSaving;

    /// <summary>What the player should be told about the save.</summary>
    public enum Notice
    {
        /// <summary>The save was damaged and had no usable backup: the game started anew.</summary>
        StartedAnew,
        /// <summary>Saves fail (a full disk, a folder gone read-only).</summary>
        NotSaving,
    }

    /// <summary>
    /// What the player should be told about the save and has not been yet in this session, or null. Each
    /// notice is given out once.
    /// </summary>
    public Notice? TakeNotice()
    {
        if (StartedOverDamage && !m_ToldDamage)
        {
            m_ToldDamage = true;
            return Notice.StartedAnew;
        }
        if (SavingProblem != null && !m_ToldSaving)
        {
            m_ToldSaving = true;
            return Notice.NotSaving;
        }
        return null;
    }

    /// <summary>Grows with every change of a value (and every save), so a reader can keep what it worked out until then.</summary>
    public long Version => m_Version;

    /// <summary>True when something changed since the store was loaded or last saved.</summary>
    public bool IsDirty => m_Version > m_Writer.WrittenVersion;

    /// <summary>The int under the key, or the default when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_Ints.TryGetValue(key, out int v) ? v : defaultValue;
    }

    /// <summary>Stores an int under the key, replacing any value of either type.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool replacedOtherType = m_Strings.Remove(key);
        if (replacedOtherType || !m_Ints.TryGetValue(key, out int old) || old != value) m_Version++;
        m_Ints[key] = value;
    }

    /// <summary>The string under the key, or the default when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_Strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Stores a string under the key, replacing any value of either type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        bool replacedOtherType = m_Ints.Remove(key);
        if (replacedOtherType || !m_Strings.TryGetValue(key, out var old) || old != value) m_Version++;
        m_Strings[key] = value;
    }

    /// <summary>True when the key holds a value of either type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_Ints.ContainsKey(key) || m_Strings.ContainsKey(key);
    }

    /// <summary>Removes the key and its value, if any.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool hadInt = m_Ints.Remove(key);
        bool hadString = m_Strings.Remove(key);
        if (hadInt || hadString) m_Version++;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (m_Ints.Count + m_Strings.Count > 0) m_Version++;
        m_Ints.Clear();
        m_Strings.Clear();
    }

    /// <summary>Copies of every int and every string held now, sorted by key.</summary>
    public (SortedDictionary<string, int> Ints, SortedDictionary<string, string> Strings) Snapshot() =>
        (new SortedDictionary<string, int>(m_Ints, StringComparer.Ordinal),
         new SortedDictionary<string, string>(m_Strings, StringComparer.Ordinal));

    /// <summary>
    /// Writes the whole store to disk atomically and returns once it is there. On failure the error is logged,
    /// the file on disk keeps its previous content, the store stays dirty and false is returned.
    /// </summary>
    public bool Save()
    {
        // Saving an unchanged store still writes it, as it always has.
        if (!IsDirty) m_Version++;
        return m_Writer.WriteNow(KeyValueFile.Serialize(m_Ints, m_Strings), m_Version);
    }

    /// <summary>
    /// Hands the store's present state to the writer thread and returns at once; it is on disk a moment
    /// later. Changes made before the writer gets to it are written together. A failed write is logged and
    /// leaves the store dirty, for the next save or <see cref="Flush"/>.
    /// </summary>
    public void SaveSoon()
    {
        if (IsDirty) m_Writer.Post(KeyValueFile.Serialize(m_Ints, m_Strings), m_Version);
    }

    /// <summary>Waits for the writer thread, then writes here whatever it could not.</summary>
    public void Flush()
    {
        m_Writer.Flush();
        if (IsDirty) Save();
    }

    /// <summary>Writes everything unsaved and stops the writer thread.</summary>
    public void Dispose()
    {
        m_Writer.Dispose();
        if (IsDirty) Save();
    }

    private void Load()
    {
        var main = TryRead(FilePath);
        if (main.Data is { } data)
        {
            Fill(data);
            return;
        }
        if (main.Exists)
        {
            string aside = SetAside(FilePath);
            Log.Error($"{FileName} could not be read ({main.Problem}); it was kept as {Path.GetFileName(aside)}.");
        }

        var backup = TryRead(BackupPath);
        if (backup.Data is { } restored)
        {
            Fill(restored);
            // Written back as the main file by the next save (quitting saves).
            m_Version++;
            Log.Warning($"{FileName} was restored from {Path.GetFileName(BackupPath)}.");
        }
        else if (backup.Exists)
        {
            string aside = SetAside(BackupPath);
            Log.Error($"{Path.GetFileName(BackupPath)} could not be read ({backup.Problem}); it was kept as {Path.GetFileName(aside)}. Starting from defaults.");
            StartedOverDamage = true;
        }
        else if (main.Exists)
        {
            Log.Warning("No backup of the save file; starting from defaults.");
            StartedOverDamage = true;
        }
    }

    private void Fill((Dictionary<string, int> Ints, Dictionary<string, string> Strings) data)
    {
        foreach (var (k, v) in data.Ints) m_Ints[k] = v;
        foreach (var (k, v) in data.Strings) m_Strings[k] = v;
    }

    // Damage is the only reason to set a save aside. A read that the system refuses (permission, I/O, not a
    // regular file) says nothing about the contents: loading the backup instead would roll the player back,
    // and the next save would replace the file that could not be read.
    private static (bool Exists, (Dictionary<string, int>, Dictionary<string, string>)? Data, string Problem) TryRead(string path)
    {
        if (OutsideFile.KindOf(path) == "missing") return (false, null, "");
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadAll(path, KeyValueFile.MaxBytes);
        }
        catch (DamagedFileException e)
        {
            return (true, null, e.Reason);
        }
        catch (FileNotFoundException)
        {
            return (false, null, "");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new RefusedFileException(Path.GetFileName(path), "permission denied", e);
        }
        var data = KeyValueFile.Parse(bytes, out string problem);
        return (true, data, problem);
    }

    // Keeps every damaged file for inspection: .corrupt, then .corrupt.1, .corrupt.2, ...
    private static string SetAside(string path)
    {
        string target = path + CorruptSuffix;
        for (int n = 1; File.Exists(target); n++) target = $"{path}{CorruptSuffix}.{n}";
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move {path} aside: {e.Message}");
        }
        return target;
    }
}
