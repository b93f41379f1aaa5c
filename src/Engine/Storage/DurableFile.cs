namespace TankGame.Engine.Storage;

/// <summary>Whole-file writes that a crash cannot tear, for callers outside the storage layer.</summary>
public static class DurableFile
{
    /// <summary>
    /// Replaces the file's content atomically: a reader sees the old bytes or the new ones, never a mix. Any
    /// previous content is kept beside it with the backup suffix.
    /// </summary>
    /// <exception cref="IOException">Writing failed; the file under <paramref name="path"/> is untouched.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes, AtomicFile.OpenDurable);
}
