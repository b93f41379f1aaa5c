namespace TankGame.Engine.Rendering.Art;

/// <summary>
/// The attributes of an SVG document's root that give its size and pivot, read by scanning the text up to
/// the end of the root's start tag. A picture's size is wanted long before it is drawn (and headless, it
/// never is), and the XML reader's first use alone costs more than the whole scan of every picture.
/// The scan only knows the plain form art is written in: anything else (a doctype, a prefixed root, an
/// entity in a value, a repeated attribute, text that is not XML at all) makes it give up, and the caller
/// reads the document with the XML reader, which also says what is wrong.
/// </summary>
internal readonly record struct SvgRoot(string? Width, string? Height, string? ViewBox, string? Pivot)
{
    public static bool TryRead(string text, out SvgRoot root)
    {
        root = default;
        int at = SkipProlog(text);
        if (at < 0 || !text.AsSpan(at).StartsWith("<svg", StringComparison.Ordinal)) return false;
        at += 4;
        string? width = null, height = null, viewBox = null, pivot = null;
        while (true)
        {
            int start = at;
            at = SkipSpace(text, at);
            if (at >= text.Length) return false;
            if (text[at] == '>' || text.AsSpan(at).StartsWith("/>", StringComparison.Ordinal)) break;
            // Attributes are separated from the name and from each other by white space.
            if (at == start) return false;

            int nameStart = at;
            while (at < text.Length && IsNameChar(text[at])) at++;
            if (at == nameStart) return false;
            string name = text[nameStart..at];
            at = SkipSpace(text, at);
            if (at >= text.Length || text[at] != '=') return false;
            at = SkipSpace(text, at + 1);
            if (at >= text.Length || (text[at] != '"' && text[at] != '\'')) return false;
            int end = text.IndexOf(text[at], at + 1);
            if (end < 0) return false;
            string value = text[(at + 1)..end];
            if (value.AsSpan().IndexOfAny('&', '<') >= 0) return false;
            at = end + 1;

            bool fresh = name switch
            {
                "width" => Take(ref width, value),
                "height" => Take(ref height, value),
                "viewBox" => Take(ref viewBox, value),
                "data-pivot" => Take(ref pivot, value),
                _ => true,
            };
            if (!fresh) return false;
        }
        root = new SvgRoot(width, height, viewBox, pivot);
        return true;
    }

    private static bool Take(ref string? slot, string value)
    {
        if (slot != null) return false;
        slot = value;
        return true;
    }

    // Past white space, an XML declaration, processing instructions and comments; -1 for
    // anything else before the first element (a doctype among them).
    private static int SkipProlog(string text)
    {
        int at = 0;
        while (true)
        {
            at = SkipSpace(text, at);
            var rest = text.AsSpan(at);
            if (rest.StartsWith("<?", StringComparison.Ordinal))
            {
                int end = text.IndexOf("?>", at + 2, StringComparison.Ordinal);
                if (end < 0) return -1;
                at = end + 2;
            }
            else if (rest.StartsWith("<!--", StringComparison.Ordinal))
            {
                int end = text.IndexOf("-->", at + 4, StringComparison.Ordinal);
                if (end < 0) return -1;
                at = end + 3;
            }
            else
            {
                return rest.StartsWith("<!", StringComparison.Ordinal) ? -1 : at;
            }
        }
    }

    private static int SkipSpace(string text, int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\r' or '\n') at++;
        return at;
    }

    private static bool IsNameChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or ':' or '.';
}
