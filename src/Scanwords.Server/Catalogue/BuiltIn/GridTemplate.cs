using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Scanwords.Authoring.Catalogue;

namespace Scanwords.Server.Catalogue.BuiltIn;

/// <summary>
/// A hand-drawn scanword: the grid as rows of text from the top, and the clue texts.
/// In the rows a letter is an answer cell, '#' a block, '>' a clue whose answer runs right from
/// the next cell, 'v' a clue whose answer runs down from the cell below, and '*' the picture clue,
/// whose answer runs down from the cell to its lower right. Each answer is the run of letters from
/// its start to the next non-letter cell or the edge, so crossing letters always agree.
/// <see cref="Clues"/> holds the texts of the '>' and 'v' cells in reading order (rows from the
/// top, left to right); the picture clue's text is the picture's file name.
/// </summary>
public sealed record GridTemplate(Motif Picture, ScanwordSize Size, string[] Rows, string[] Clues)
{
    private const int RightRight = 7;
    private const int BottomDown = 0;
    private const int BottomRightDown = 4;
    private const int Block = 14;

    public int Width => Rows[0].Length;

    public int Height => Rows.Length;

    /// <summary>
    /// The scanword data string of this grid; <paramref name="firstCellId"/> numbers its questions.
    /// Throws when the drawing is not a sound scanword (a clue without answer, an uncovered letter,
    /// a clue count that does not match).
    /// </summary>
    public string ToData(int firstCellId)
    {
        if (Rows.Any(row => row.Length != Width))
        {
            throw new InvalidOperationException("grid rows differ in length");
        }
        var covered = new bool[Width, Height];
        var clueIndex = 0;
        var cellId = firstCellId;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartArray();
            json.WriteStartArray();
            json.WriteNumberValue(1);
            json.WriteNumberValue(0);
            json.WriteNumberValue(Width);
            json.WriteNumberValue(Height);
            json.WriteEndArray();
            for (var row = 0; row < Height; row++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var y = Height - 1 - row;
                    var mark = Rows[row][x];
                    if (IsLetterMark(mark))
                    {
                        continue;
                    }
                    if (mark == '#')
                    {
                        WriteCell(json, x, y, 0, 0, Block);
                        json.WriteEndArray();
                        continue;
                    }
                    var (offsetX, offsetY, type, stepX, stepY) = mark switch
                    {
                        '>' => (1, 0, RightRight, 1, 0),
                        'v' => (0, -1, BottomDown, 0, -1),
                        '*' => (1, -1, BottomRightDown, 0, -1),
                        _ => throw new InvalidOperationException($"unknown mark '{mark}' in the grid"),
                    };
                    var answer = ReadAnswer(x + offsetX, y + offsetY, stepX, stepY, covered);
                    if (answer.Length < 2)
                    {
                        throw new InvalidOperationException($"the clue at ({x}, {y}) has no answer");
                    }
                    string clue;
                    if (mark == '*')
                    {
                        clue = Picture.FileName();
                    }
                    else
                    {
                        if (clueIndex >= Clues.Length)
                        {
                            throw new InvalidOperationException("more clue cells than clue texts");
                        }
                        clue = Clues[clueIndex++];
                    }
                    WriteCell(json, x, y, offsetX, offsetY, type);
                    json.WriteStringValue(clue);
                    json.WriteStringValue(answer);
                    json.WriteNumberValue(cellId++);
                    json.WriteEndArray();
                }
            }
            json.WriteEndArray();
        }
        if (clueIndex != Clues.Length)
        {
            throw new InvalidOperationException("more clue texts than clue cells");
        }
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                if (IsLetter(x, y) && !covered[x, y])
                {
                    throw new InvalidOperationException($"the letter at ({x}, {y}) belongs to no answer");
                }
            }
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteCell(Utf8JsonWriter json, int x, int y, int offsetX, int offsetY, int type)
    {
        json.WriteStartArray();
        json.WriteNumberValue(x);
        json.WriteNumberValue(y);
        json.WriteNumberValue(1);
        json.WriteNumberValue(1);
        json.WriteNumberValue(offsetX);
        json.WriteNumberValue(offsetY);
        json.WriteNumberValue(type);
    }

    private string ReadAnswer(int x, int y, int stepX, int stepY, bool[,] covered)
    {
        var answer = new System.Text.StringBuilder();
        while (x >= 0 && y >= 0 && x < Width && y < Height && IsLetter(x, y))
        {
            answer.Append(char.ToLower(Rows[Height - 1 - y][x], CultureInfo.InvariantCulture));
            covered[x, y] = true;
            x += stepX;
            y += stepY;
        }
        return answer.ToString();
    }

    private bool IsLetter(int x, int y) => IsLetterMark(Rows[Height - 1 - y][x]);

    private static bool IsLetterMark(char mark) => char.IsUpper(mark);
}
