using System.Text;
using System.Text.Json;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Shop;

/// <summary>
/// The file "prices_cashe": the last product list with the store's prices and titles, so the shop
/// can show them when the store cannot be reached. One JSON object, not indented, with the member
/// "Items": an array of the items' seven members in their order.
/// </summary>
public static class PriceCache
{
    /// <exception cref="IOException">the disk refused; the old file stays</exception>
    /// <exception cref="UnauthorizedAccessException">the folder may not be written</exception>
    public static void Write(string path, IEnumerable<PurchaseItem> items) => AtomicFile.WriteAllText(path, ToJson(items));

    public static string ToJson(IEnumerable<PurchaseItem> items)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("Items");
            foreach (var item in items)
            {
                json.WriteStartObject();
                json.WriteString("id", item.id);
                json.WriteString("type", item.type);
                json.WriteNumber("value", item.value);
                json.WriteString("price", item.price);
                json.WriteString("title", item.title);
                json.WriteString("currency", item.currency);
                json.WriteNumber("hintOrder", item.hintOrder);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The items of the file; none when the file is empty, unreadable or damaged (said in the log).</summary>
    public static List<PurchaseItem> Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("prices cache not read: " + e.Message);
            return [];
        }
        if (text.Length == 0)
        {
            return [];
        }
        try
        {
            return FromJson(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            DebugLog.Log($"prices cache {path} is damaged, not used: {e.Message}");
            return [];
        }
    }

    public static List<PurchaseItem> FromJson(string text)
    {
        using var document = JsonDocument.Parse(text);
        var items = new List<PurchaseItem>();
        if (!document.RootElement.TryGetProperty("Items", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return items;
        }
        foreach (var element in array.EnumerateArray())
        {
            items.Add(new PurchaseItem
            {
                id = Text(element, "id"),
                type = Text(element, "type"),
                value = Number(element, "value"),
                price = Text(element, "price"),
                title = Text(element, "title"),
                currency = Text(element, "currency"),
                hintOrder = Number(element, "hintOrder"),
            });
        }
        return items;
    }

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    private static int Number(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : 0;
}
