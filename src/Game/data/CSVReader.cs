/*
 * Turns comma-separated text into rows keyed by column name. Read picks the source, an existing
 * override or else the shipped resource, and hands its text to Parse, which splits lines, then
 * cells, then cleans and types each value. Lines are split before quotes are considered, so a
 * quoted cell cannot span lines.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>Reads comma-separated tables; a file in the data folder's Resources overrides the shipped one.</summary>
public static class CSVReader
{
    /// <summary>
    /// Matches a comma only when an even number of quotes follows it: 1,"a,b",2 gives three cells.
    /// </summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    /// <summary>
    /// The two-character endings come first, so \r\n counts as one break.
    /// </summary>
    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";
    public const string EXTENSION = ".csv";
    private static readonly char[] TRIM_CHARS = { '"', '"' };
    private static readonly Regex s_Split = new(SPLIT_RE, RegexOptions.CultureInvariant);
    private static readonly Regex s_LineSplit = new(LINE_SPLIT_RE, RegexOptions.CultureInvariant);

    /// <summary>The table's rows in order, each a map from column name to an int, a float or text.</summary>
    public static List<Dictionary<string, object>> Read(string file)
    {
        string path = (DataFolder.Path + "/Resources/" + file + EXTENSION).Replace('\\', '/');
        Log.Info("Read CSV: " + path);
        string text;
        // Existence alone decides; once an override is found, the shipped table is not tried.
        if (File.Exists(path))
        {
            Log.Info("Read SDcard CSV: " + file);
            text = StoredJson.DecodeText(OutsideFile.ReadAll(path, TextResources.MAX_BYTES), file + EXTENSION);
        }
        else
        {
            Log.Info("Read Asset CSV: " + file);
            text = TextResources.Load(file, EXTENSION);
        }
        return Parse(text);
    }

    /// <summary>Splits the text into rows keyed by the header line's column names.</summary>
    public static List<Dictionary<string, object>> Parse(string text)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = s_LineSplit.Split(text);
        if (lines.Length < 2) return list;

        var header = s_Split.Split(lines[0]).Select(Clean).ToArray();
        for (int i = 1; i < lines.Length; i++)
        {
            var values = s_Split.Split(lines[i]);
            // Skips blank lines, such as the one after a final newline, and rows whose first cell
            // is empty. The test precedes Clean, so a first cell of "" keeps its row.
            if (values.Length == 0 || values[0] == "") continue;
            var row = new Dictionary<string, object>();
            // A short row lacks the keys of its missing columns; cells beyond the header are
            // dropped.
            for (int j = 0; j < header.Length && j < values.Length; j++) row[header[j]] = Typed(Clean(values[j]));
            list.Add(row);
        }
        return list;
    }

    private static string Clean(string value) => value.Trim(TRIM_CHARS).Replace("\\", "");

    /// <summary>
    /// Order matters: 12 becomes an int, 12.5 a float, and 3000000000, too big for an int, a float.
    /// </summary>
    private static object Typed(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        return value;
    }
}
