using System.Text.Json;

namespace TankGame;

/// <summary>Reads the coin price lists (upgrade costs, map prices) from their JSON document.</summary>
public static class PriceTableReader
{
    /// <summary>The named list of whole, non-negative prices, which must hold exactly the expected count.</summary>
    public static int[] Read(string file, string json, string member, int expectedCount)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new BalanceDataException(file, "(document)", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new BalanceDataException(file, "(document)", "the top level is not an object");
            if (!root.TryGetProperty(member, out var array)) throw new BalanceDataException(file, member, "missing");
            if (array.ValueKind != JsonValueKind.Array)
                throw new BalanceDataException(file, member, $"expected an array, found {TankTableReader.Describe(array)}");
            int count = array.GetArrayLength();
            if (count != expectedCount)
                throw new BalanceDataException(file, member, $"expected {expectedCount} prices, found {count}");
            var prices = new int[count];
            for (int i = 0; i < count; i++)
            {
                var v = array[i];
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 0)
                    throw new BalanceDataException(file, $"{member}[{i}]", $"expected a whole price of 0 or more, found {TankTableReader.Describe(v)}");
                prices[i] = n;
            }
            return prices;
        }
    }
}
