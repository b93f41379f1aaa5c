using System.Text.RegularExpressions;
using System.Text;

namespace TankGame.Services;

/// <summary>Turns text from the promotion document into a cache file path and a store link, or refuses it.</summary>
public static partial class PromotionLinks
{
    private const int MAX_PART_LENGTH = 64;

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex ApplicationId();

    /// <summary>Keeps letters, digits, dot, dash and underscore; anything else is dropped.</summary>
    public static string SafePart(string text)
    {
        var kept = new StringBuilder();
        foreach (char c in text ?? "")
            if (char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_') kept.Append(c);
        string s = kept.ToString();
        return s.Length > MAX_PART_LENGTH ? s[..MAX_PART_LENGTH] : s;
    }

    /// <summary>
    /// The trailer's file "{name}_{version}.mp4" inside <paramref name="cacheFolder"/>, from the reduced name and
    /// version; null when the name reduces to nothing or the path would leave the folder.
    /// </summary>
    public static string? CacheFile(string cacheFolder, GamePromo game)
    {
        string name = SafePart(game.name).Trim('.');
        string version = SafePart(game.version);
        if (name.Length == 0) return null;
        string folder = Path.GetFullPath(cacheFolder);
        string path = Path.GetFullPath(Path.Combine(folder, string.Format("{0}_{1}.mp4", name, version)));
        string prefix = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal) && Path.GetDirectoryName(path) == folder.TrimEnd(Path.DirectorySeparatorChar)
            ? path
            : null;
    }

    /// <summary>The store link for an application id of the dotted form (com.studio.game), else null.</summary>
    public static string? StoreLink(string prefix, string applicationId) =>
        applicationId != null && applicationId.Length <= 200 && ApplicationId().IsMatch(applicationId) ? prefix + applicationId : null;

    /// <summary>True for an http or https address, the only kinds a trailer is downloaded from.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
