/*
 * Turns the JSON of a grid template into a Layout that Filler can work on. The header gives the
 * grid size, and each later cell becomes a block, a slot or nothing. Placeholder answers lend
 * their length and not their letters. Input that breaks the expected form raises
 * SourceFormatException carrying the caller's file name, so the command line can report it.
 */
using System.Text.Json;
using Scanwords.Authoring.Dictionaries;

namespace Scanwords.Authoring.Layouts;

/// <summary>Reads a grid template (a data string with placeholder answers) back as a layout to fill.</summary>
public static class TemplateLayout
{
    /// <summary>Questions that name a picture file or span four cells or more become picture questions.</summary>
    public static Layout FromDataString(string json, string file = "template")
    {
        JsonElement root;
        try
        {
            root = JsonDocument.Parse(json).RootElement;
        }
        catch (JsonException e)
        {
            throw new SourceFormatException(file, (int)(e.LineNumber ?? 0) + 1, "not JSON: " + e.Message);
        }

        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() < 1 || root[0].ValueKind != JsonValueKind.Array || root[0].GetArrayLength() < 4)
            throw new SourceFormatException(file, 1, "a template starts with its header [version, type, width, height]");
        // The byte casts keep the low eight bits, as ScanwordChecker does when it reads a header,
        // so 255 is the largest size that survives and 256 would become 0.
        var width = (byte)root[0][2].GetInt32();
        var height = (byte)root[0][3].GetInt32();
        var slots = new List<LayoutSlot>();
        var blocks = new List<(int X, int Y)>();
        for (var i = 1; i < root.GetArrayLength(); i++)
        {
            var cell = root[i];
            if (cell.ValueKind != JsonValueKind.Array || cell.GetArrayLength() < 7)
                throw new SourceFormatException(file, 1, $"cell {i} needs at least seven values");
            var x = (byte)cell[0].GetInt32();
            var y = (byte)cell[1].GetInt32();
            var type = (byte)cell[6].GetInt32();
            if (type == ArrowType.Block)
            {
                blocks.Add((x, y));
                continue;
            }

            if (cell.GetArrayLength() < 9) throw new SourceFormatException(file, 1, $"question {x}-{y} has no clue or no answer");
            var w = (byte)cell[2].GetInt32();
            var h = (byte)cell[3].GetInt32();
            var length = (cell[8].GetString() ?? "").Length;
            // A question without an arrow or with an empty answer has no run to fill, so it yields
            // neither a slot nor a block.
            if (!ArrowType.HasAnswer(type) || length == 0) continue;
            if (length is < WordDictionary.MinLength or > WordDictionary.MaxLength)
                throw new SourceFormatException(file, 1, $"question {x}-{y} has an answer of {length} cells; answers have 2 to 12");
            // A question of two cells is a long clue; a picture spans more or names its picture file.
            var clue = cell[7].GetString() ?? "";
            // By area, a 2 by 2 question is a picture and a 3 by 1 question is not, unless its
            // clue is a picture name.
            var picture = Output.ScanwordChecker.IsPicture(clue) || w * h >= 4;
            var slot = new LayoutSlot(x, y, w, h, type, (sbyte)cell[4].GetInt32(), (sbyte)cell[5].GetInt32(), length, picture);
            foreach (var (cx, cy) in slot.Cells())
                if (cx < 0 || cy < 0 || cx >= width || cy >= height)
                    throw new SourceFormatException(file, 1, $"the answer of {x}-{y} runs off the grid");
            slots.Add(slot);
        }

        return new Layout(width, height, slots, blocks);
    }
}
