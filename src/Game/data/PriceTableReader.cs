using System.Text.Json;

namespace TankGame.Data;

/// <summary>Reads the coin price lists (upgrade costs, map prices) from their JSON document.</summary>
public static class PriceTableReader
{
    /// <summary>The named list of whole, non-negative prices, which must hold exactly the expected count.</summary>
    public static int[] Read(string file, string json, string member, int expectedCount)
    {
        using (JsonDocument doc = BalanceJson.Open(file, json))
        {
            var array = BalanceJson.RequiredArray(file, doc.RootElement, member, expectedCount, "prices");
            int count = expectedCount;
            var prices = new int[count];
            for (int i = 0; i < count; i++)
            {
                var v = array[i];
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 0)
                    throw new BalanceDataException(file, $"{member}[{i}]", $"expected a whole price of 0 or more, found {BalanceJson.Describe(v)}");
                prices[i] = n;
            }
            return prices;
        }
    }
}
