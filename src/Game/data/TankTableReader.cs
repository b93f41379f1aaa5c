/*
 * Turns a JSON array of tanks into a list of TankInfo and stops at the first bad value, so a
 * caller gets a whole table or an exception. Read finds the named array and passes each element to
 * ReadEntry, which fills the name, the garage data if asked for and, through Block, the min and
 * max statistics. The readers below Block each fetch one member and check its type and range;
 * their errors carry a path such as vehicles[2].max.health.
 */
using System.Text.Json;

namespace TankGame.Data;

/// <summary>Reads one tank table ("vehicles", "enemies" or "bosses") from its JSON document, checking every member.</summary>
public static class TankTableReader
{
    /// <summary>
    /// Block passes the values to the TankData constructor by position, so this order must match
    /// its parameters. STAT_ABOVE_ZERO uses the same indexes: 1 is health and 5 is cooldown in
    /// both.
    /// </summary>
    private static readonly string[] STAT_NAMES = { "damage", "health", "acceleration", "maxSpeed", "brake", "cooldown" };

    // A tank with no health dies as it spawns and a gun with no cooldown fires every frame: neither is a
    // tuning choice, so they are refused like a typo. The others may be 0 (a tank that cannot brake).
    private static readonly bool[] STAT_ABOVE_ZERO = { false, true, false, false, false, true };

    /// <summary>
    /// The table's entries in array order, or null when the document has no such top-level member. A damaged
    /// document throws <see cref="BalanceDataException"/> and yields nothing.
    /// </summary>
    public static List<TankInfo>? Read(string file, string json, string member, bool withGarageData)
    {
        // JsonElement values are only usable until their document is disposed, so the entries are
        // copied into TankInfo objects inside this block.
        using (JsonDocument doc = BalanceJson.Open(file, json))
        {
            var root = doc.RootElement;
            // Null means the member is absent; an empty array gives an empty list instead.
            if (!root.TryGetProperty(member, out var array)) return null;
            if (array.ValueKind != JsonValueKind.Array)
                throw new BalanceDataException(file, member, $"expected an array, found {BalanceJson.Describe(array)}");

            var list = new List<TankInfo>();
            int i = 0;
            foreach (var element in array.EnumerateArray())
            {
                list.Add(ReadEntry(file, $"{member}[{i}]", element, withGarageData));
                i++;
            }
            return list;
        }
    }

    private static TankInfo ReadEntry(string file, string path, JsonElement e, bool withGarageData)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new BalanceDataException(file, path, $"expected an object, found {BalanceJson.Describe(e)}");
        var info = new TankInfo
        {
            name = RequiredString(file, path, e, "name"),
            description = OptionalString(file, path, e, "description"),
        };
        // When this is false the price and ratios stay 0 and are not looked up, so a table without
        // them still reads.
        if (withGarageData)
        {
            info.priceCoin = WholeNumber(file, path, e, "priceCoin");
            info.gunRatio = Ratio(file, path, e, "gunRatio");
            info.armorRatio = Ratio(file, path, e, "armorRatio");
            info.engineRatio = Ratio(file, path, e, "engineRatio");
        }
        info.min = Block(file, path, e, "min");
        info.max = Block(file, path, e, "max");
        return info;
    }

    // An absent block stays all zero; a present one must hold all six statistics.
    private static TankInfo.TankData Block(string file, string path, JsonElement e, string name)
    {
        // A block written as null counts as present and is refused by the kind check below.
        if (!e.TryGetProperty(name, out var block)) return default;
        string blockPath = $"{path}.{name}";
        if (block.ValueKind != JsonValueKind.Object)
            throw new BalanceDataException(file, blockPath, $"expected an object, found {BalanceJson.Describe(block)}");
        var v = new float[STAT_NAMES.Length];
        for (int i = 0; i < STAT_NAMES.Length; i++)
        {
            v[i] = Number(file, blockPath, block, STAT_NAMES[i]);
            // Tests the value after it was narrowed to float: a health of 1e-60 has become 0 by
            // now and is refused, while a brake of 0 passes.
            bool refused = STAT_ABOVE_ZERO[i] ? v[i] <= 0f : v[i] < 0f;
            if (refused)
                throw new BalanceDataException(file, $"{blockPath}.{STAT_NAMES[i]}",
                    FormattableString.Invariant($"expected a number {(STAT_ABOVE_ZERO[i] ? "above 0" : "of 0 or more")}, found {v[i]}"));
        }
        return new TankInfo.TankData(v[0], v[1], v[2], v[3], v[4], v[5]);
    }

    private static string RequiredString(string file, string path, JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) throw new BalanceDataException(file, $"{path}.{name}", "missing");
        if (v.ValueKind != JsonValueKind.String)
            throw new BalanceDataException(file, $"{path}.{name}", $"expected a string, found {BalanceJson.Describe(v)}");
        // The kind check has ruled out JSON null, the one case where GetString returns null. An
        // empty string is accepted.
        return v.GetString()!;
    }

    private static string OptionalString(string file, string path, JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) return "";
        if (v.ValueKind != JsonValueKind.String)
            throw new BalanceDataException(file, $"{path}.{name}", $"expected a string, found {BalanceJson.Describe(v)}");
        return v.GetString()!;
    }

    private static float Number(string file, string path, JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) throw new BalanceDataException(file, $"{path}.{name}", "missing");
        // The kind comes first because TryGetDouble throws on anything but a number. Finiteness is
        // tested on the float: 1e39 fits a double but turns into infinity here, so it is refused.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw new BalanceDataException(file, $"{path}.{name}", $"expected a number, found {BalanceJson.Describe(v)}");
        return (float)d;
    }

    private static float Ratio(string file, string path, JsonElement e, string name)
    {
        float r = Number(file, path, e, name);
        // Both ends are allowed; 1.2 is refused, not clamped.
        if (r < 0f || r > 1f)
            throw new BalanceDataException(file, $"{path}.{name}", FormattableString.Invariant($"expected a bar length from 0 to 1, found {r}"));
        return r;
    }

    private static int WholeNumber(string file, string path, JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) throw new BalanceDataException(file, $"{path}.{name}", "missing");
        // TryGetInt32 fails on a fraction such as 1.5 and on a value beyond int such as
        // 3000000000, so neither is rounded or wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            throw new BalanceDataException(file, $"{path}.{name}", $"expected a whole number, found {BalanceJson.Describe(v)}");
        if (n < 0) throw new BalanceDataException(file, $"{path}.{name}", $"expected a price of 0 or more, found {n}");
        return n;
    }
}
