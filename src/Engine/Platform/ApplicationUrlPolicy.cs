namespace TankGame.Engine.Platform;

/// <summary>
/// Decides what <see cref="Application.OpenURL"/> may open: web addresses (http, https) as they are, and the
/// store's <c>market://details?id=</c> and <c>market://search?q=</c> links rewritten into the store's web
/// address. Everything else is refused, so text from outside can never open a local file or run a script.
/// </summary>
internal static class ApplicationUrlPolicy
{
    public const string DetailsSetting = "store_web_details";
    public const string SearchSetting = "store_web_search";
    public const string DefaultDetails = "https://play.google.com/store/apps/details?id={0}";
    public const string DefaultSearch = "https://play.google.com/store/search?q={0}";

    /// <summary>
    /// The address to hand to the system opener, or null with the reason it was refused.
    /// <paramref name="setting"/> reads a setting by key with a default.
    /// </summary>
    public static string? Resolve(string? url, Func<string, string, string> setting, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) return Refuse("the address is empty", out reason);
        if (url.Any(char.IsControl)) return Refuse("the address contains control characters", out reason);

        int colon = url.IndexOf(':');
        string scheme = colon > 0 ? url[..colon].ToLowerInvariant() : "";
        switch (scheme)
        {
            case "http" or "https":
                return WebAddress(url, out reason);
            case "market":
                return StoreLink(url[(colon + 1)..], setting, out reason);
            case "":
                return Refuse("the address has no scheme", out reason);
            default:
                return Refuse($"the scheme \"{scheme}\" is not allowed", out reason);
        }
    }

    private static string? WebAddress(string url, out string reason)
    {
        reason = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
            return Refuse("the address is not a valid web address", out reason);
        return uri.AbsoluteUri;
    }

    private static string? StoreLink(string rest, Func<string, string, string> setting, out string reason)
    {
        if (!rest.StartsWith("//", StringComparison.Ordinal)) return Refuse("the store link is malformed", out reason);
        rest = rest[2..];
        int q = rest.IndexOf('?');
        string page = (q < 0 ? rest : rest[..q]).TrimEnd('/').ToLowerInvariant();
        string query = q < 0 ? "" : rest[(q + 1)..];

        var (parameter, settingKey, template) = page switch
        {
            "details" => ("id", DetailsSetting, DefaultDetails),
            "search" => ("q", SearchSetting, DefaultSearch),
            _ => ("", "", ""),
        };
        if (parameter == "") return Refuse($"the store page \"{page}\" is not supported", out reason);

        string? value = QueryValue(query, parameter);
        if (string.IsNullOrEmpty(value)) return Refuse($"the store link has no \"{parameter}\"", out reason);

        string pattern = setting(settingKey, template);
        if (!pattern.Contains("{0}", StringComparison.Ordinal))
            return Refuse($"the setting \"{settingKey}\" has no {{0}} for the {parameter}", out reason);
        // Escaped, the value cannot add query parameters, change the path or reach a shell.
        string web = pattern.Replace("{0}", Uri.EscapeDataString(value), StringComparison.Ordinal);
        var resolved = WebAddress(web, out reason);
        if (resolved == null) reason = $"the setting \"{settingKey}\" does not give a web address";
        return resolved;
    }

    private static string? QueryValue(string query, string name)
    {
        foreach (var pair in query.Split('&'))
        {
            int eq = pair.IndexOf('=');
            if (eq < 0 || pair[..eq] != name) continue;
            return Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' '));
        }
        return null;
    }

    private static string? Refuse(string why, out string reason)
    {
        reason = why;
        return null;
    }
}
