using TankGame.Engine.Core;

namespace TankGame.Services;

/// <summary>
/// The downloaded trailers in the data folder, kept under a total size: before a download makes room for
/// it, the trailers used longest ago go first. A trailer's time of last use is its file's write time,
/// set again whenever it is played (access times are often not kept).
/// </summary>
public static class TrailerCache
{
    /// <summary>All cached trailers together; room for a few at the download cap.</summary>
    public const long MAX_TOTAL_BYTES = 192L << 20;

    public const string PATTERN = "*.mp4";

    /// <summary>Marks a trailer as just used.</summary>
    public static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* only the order of eviction suffers */ }
    }

    /// <summary>Deletes the trailers used longest ago until <paramref name="incoming"/> more bytes fit under the cap.</summary>
    public static void MakeRoom(string folder, long incoming, long maxTotal = MAX_TOTAL_BYTES)
    {
        List<FileInfo> files;
        try
        {
            files = new DirectoryInfo(folder).EnumerateFiles(PATTERN).Where(f => (f.Attributes & FileAttributes.ReparsePoint) == 0)
                .OrderBy(f => f.LastWriteTimeUtc).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        long total = files.Sum(f => f.Length);
        foreach (var oldest in files)
        {
            if (total + incoming <= maxTotal) break;
            long length = oldest.Length;
            try
            {
                oldest.Delete();
                total -= length;
                Log.Info($"Promotion: {oldest.Name} removed from the trailer cache to make room");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Promotion: could not remove {oldest.Name} from the trailer cache: {e.Message}");
            }
        }
    }
}
