using System.Globalization;
using System.Text;
using System.Text.Json;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Shop;

/// <summary>
/// The local store's transactions, "receipts.json" in the data folder, written whole and
/// atomically: {"Receipts":[{"transaction","product","type","state","time"}]}.
/// </summary>
public sealed class ReceiptsFile
{
    public const string FileName = "receipts.json";

    public ReceiptsFile(string dataFolder)
    {
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    /// <summary>
    /// The stored transactions; none when there is no file. A damaged file is moved aside (named in
    /// the log) rather than overwritten, so its purchases can still be recovered by hand.
    /// </summary>
    public List<Receipt> Load()
    {
        if (!File.Exists(FilePath))
        {
            return [];
        }
        try
        {
            return Parse(File.ReadAllText(FilePath));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmss", CultureInfo.InvariantCulture);
            File.Move(FilePath, aside);
            DebugLog.Log($"store: {FilePath} is damaged ({e.Message}); moved it to {aside}");
            return [];
        }
    }

    /// <exception cref="IOException">the disk refused; the old file stays</exception>
    /// <exception cref="UnauthorizedAccessException">the folder may not be written</exception>
    public void Save(IEnumerable<Receipt> receipts) => AtomicFile.WriteAllText(FilePath, ToJson(receipts));

    private static string ToJson(IEnumerable<Receipt> receipts)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("Receipts");
            foreach (var receipt in receipts)
            {
                json.WriteStartObject();
                json.WriteString("transaction", receipt.TransactionId);
                json.WriteString("product", receipt.ProductId);
                json.WriteString("type", receipt.Type.ToString());
                json.WriteString("state", receipt.State.ToString());
                json.WriteNumber("time", receipt.Time);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static List<Receipt> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var receipts = new List<Receipt>();
        foreach (var element in document.RootElement.GetProperty("Receipts").EnumerateArray())
        {
            receipts.Add(new Receipt(
                element.GetProperty("transaction").GetString() ?? throw new FormatException("a receipt without a transaction"),
                element.GetProperty("product").GetString() ?? throw new FormatException("a receipt without a product"),
                Enum.Parse<ProductType>(element.GetProperty("type").GetString() ?? ""),
                Enum.Parse<ReceiptState>(element.GetProperty("state").GetString() ?? ""),
                element.GetProperty("time").GetInt64()));
        }
        return receipts;
    }
}
