using System.Text.Json;

namespace TankGame.Data;

/// <summary>Reads the stage table: one row per stage, in stage order, each checked and named by its line when it is wrong.</summary>
public static class StageTableReader
{
    public const string MEMBER = "stages";

    /// <summary>Enough for a long stage, few enough that the whole stage is placed ahead of the player at the start.</summary>
    public const int MAX_ENEMIES = 30;

    /// <summary>Weights are relative; past this one is a typo, and enough of them add up to infinity.</summary>
    public const double MAX_WEIGHT = 1000;

    public static List<StageInfo> Read(string file, string json, int expectedCount, int enemyKinds, int maxLevel)
    {
        // The elements are readable only until the document is disposed; the rows hold plain
        // numbers and their own arrays, so they outlive it.
        using (JsonDocument doc = BalanceJson.Open(file, json))
        {
            var array = BalanceJson.RequiredArray(file, doc.RootElement, MEMBER, expectedCount, "stages");
            int count = expectedCount;
            var lines = BalanceJson.ElementLines(json, MEMBER);
            var rows = new List<StageInfo>(count);
            for (int i = 0; i < count; i++)
            {
                var row = new Row(file, $"{MEMBER}[{i}]", i < lines.Count ? lines[i] : 0);
                rows.Add(row.Read(array[i], i, enemyKinds, maxLevel));
            }
            return rows;
        }
    }

    private readonly struct Row
    {
        private readonly string m_File;
        private readonly string m_Path;
        private readonly int m_Line;

        public Row(string file, string path, int line)
        {
            m_File = file;
            m_Path = path;
            m_Line = line;
        }

        /// <summary>
        /// An empty member blames the row itself, as "stages[2]"; otherwise the path becomes
        /// "stages[2].level".
        /// </summary>
        private BalanceDataException Fault(string member, string problem) =>
            new(m_File, m_Line, member.Length == 0 ? m_Path : $"{m_Path}.{member}", problem);

        public StageInfo Read(JsonElement e, int index, int enemyKinds, int maxLevel)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fault("", $"expected an object, found {BalanceJson.Describe(e)}");
            // The stage number is there for the reader of the file; it must agree with the row's place.
            int stage = Whole(e, "stage", 1, GameSettings.NUM_STAGE);
            if (stage != index + 1) throw Fault("stage", $"expected stage {index + 1} in this row, found {stage}");
            int level = Whole(e, "level", 0, maxLevel);
            int enemies = Whole(e, "enemies", 1, MAX_ENEMIES);
            return new StageInfo(level, enemies, Mix(e, enemyKinds));
        }

        private int Whole(JsonElement e, string name, int min, int max)
        {
            if (!e.TryGetProperty(name, out var v)) throw Fault(name, "missing");
            // The kind is tested first because TryGetInt32 throws on a non-number; it returns
            // false for fractions such as 2.5 and for values beyond int.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < min || n > max)
            {
                string range = max == int.MaxValue ? $"{min} or more" : $"from {min} to {max}";
                throw Fault(name, $"expected a whole number {range}, found {BalanceJson.Describe(v)}");
            }
            return n;
        }

        private float[] Mix(JsonElement e, int enemyKinds)
        {
            if (!e.TryGetProperty("mix", out var v)) throw Fault("mix", "missing");
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != enemyKinds)
                throw Fault("mix", $"expected {enemyKinds} weights, one per enemy kind, found {BalanceJson.Describe(v)}"
                    + (v.ValueKind == JsonValueKind.Array ? $" of {v.GetArrayLength()}" : ""));
            var mix = new float[enemyKinds];
            for (int k = 0; k < enemyKinds; k++)
            {
                var w = v[k];
                if (w.ValueKind != JsonValueKind.Number || !w.TryGetDouble(out double d) || !double.IsFinite(d) || d < 0 || d > MAX_WEIGHT)
                    throw Fault($"mix[{k}]", $"expected a weight from 0 to {MAX_WEIGHT}, found {BalanceJson.Describe(w)}");
                mix[k] = (float)d;
            }
            if (mix.All(w => w <= 0f)) throw Fault("mix", "every weight is 0: the stage would send no enemy");
            return mix;
        }
    }
}
