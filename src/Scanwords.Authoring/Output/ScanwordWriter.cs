using System.Text;
using System.Text.Json;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;

namespace Scanwords.Authoring.Output;

/// <summary>Writes a filled layout as the scanword data string the game parses.</summary>
public static class ScanwordWriter
{
    public const int FileVersion = 1;
    public const int TypeGreedScanword = 0;

    /// <param name="clues">The clue text of each slot: its picture's file name for a picture question.</param>
    /// <param name="firstCellId">Server id of the first question; the others follow in slot order.</param>
    public static string Write(Layout layout, IReadOnlyList<DictionaryEntry> entries, IReadOnlyList<string> clues, int firstCellId)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            json.WriteStartArray();
            json.WriteNumberValue(FileVersion);
            json.WriteNumberValue(TypeGreedScanword);
            json.WriteNumberValue(layout.Width);
            json.WriteNumberValue(layout.Height);
            json.WriteEndArray();
            for (var s = 0; s < layout.Slots.Count; s++)
            {
                var slot = layout.Slots[s];
                json.WriteStartArray();
                json.WriteNumberValue(slot.X);
                json.WriteNumberValue(slot.Y);
                json.WriteNumberValue(slot.Width);
                json.WriteNumberValue(slot.Height);
                json.WriteNumberValue(slot.OffsetX);
                json.WriteNumberValue(slot.OffsetY);
                json.WriteNumberValue(slot.Type);
                json.WriteStringValue(clues[s]);
                json.WriteStringValue(entries[s].Answer);
                json.WriteNumberValue(firstCellId + s);
                json.WriteEndArray();
            }

            foreach (var (x, y) in layout.Blocks)
            {
                json.WriteStartArray();
                json.WriteNumberValue(x);
                json.WriteNumberValue(y);
                json.WriteNumberValue(1);
                json.WriteNumberValue(1);
                json.WriteNumberValue(0);
                json.WriteNumberValue(0);
                json.WriteNumberValue(ArrowType.Block);
                json.WriteEndArray();
            }

            json.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The clue of each slot: the picture for a picture question, else the entry's best-ranked clue that
    /// no other question of the grid prints and that is no other answer of the grid; long words carry
    /// line-break marks. Null when some answer has no such clue left.
    /// </summary>
    public static IReadOnlyList<string>? ChooseClues(Layout layout, IReadOnlyList<DictionaryEntry> entries)
    {
        var clues = new string[entries.Count];
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var answers = entries.Select(e => e.Answer.Replace('ё', 'е')).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Answers with the fewest clues choose first, so a shared clue goes to the one that needs it.
        var order = Enumerable.Range(0, entries.Count).OrderBy(s => entries[s].Clues.Count).ThenBy(s => s);
        foreach (var s in order)
        {
            var entry = entries[s];
            if (layout.Slots[s].IsPicture && entry.Picture is not null)
            {
                clues[s] = entry.Picture;
                continue;
            }

            // "Гнёт" and "Гнет" print as one clue to the player.
            var clue = entry.Clues.FirstOrDefault(c => !taken.Contains(c.Replace('ё', 'е')) && !answers.Contains(c.Replace('ё', 'е')))
                ?? entry.Clues.FirstOrDefault(c => !taken.Contains(c.Replace('ё', 'е')));
            if (clue is null) return null;
            taken.Add(clue.Replace('ё', 'е'));
            clues[s] = ClueRules.WithBreaks(clue);
        }

        return clues;
    }
}
