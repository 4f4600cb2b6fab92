/*
 * Rebuilds the grid from the data string and gathers each broken rule as a message. Check first
 * reads the cells and marks what questions and blocks cover, then lays the answers, and then looks
 * for gaps and for runs that no question asks for. Laying needs the finished cover map, and
 * CheckRuns needs the Cells that laying stores in each Question. CheckWords runs when a dictionary
 * is given and judges the words and clues alone, without the grid. IsPicture is the shared test
 * for picture clues, which TemplateLayout uses too.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;

namespace Scanwords.Authoring.Output;

/// <summary>
/// Checks a scanword data string the way the game builds it: answers laid from their offsets on byte
/// arithmetic, crossings taking the first question's letter, and the rules a playable scanword keeps.
/// Returns the problems found; an empty list means the scanword is sound.
/// </summary>
public static partial class ScanwordChecker
{
    /// <summary>
    /// Rule breaches accumulate so that one call shows them together. Text that is not JSON, a bad
    /// header or a question cut short ends the call at once with that single message, without the
    /// problems gathered before it.
    /// </summary>
    public static List<string> Check(string data, WordDictionary? dictionary = null)
    {
        var problems = new List<string>();
        JsonElement root;
        try
        {
            root = JsonDocument.Parse(data).RootElement;
        }
        catch (JsonException e)
        {
            return [$"not JSON: {e.Message}"];
        }

        if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() < 2 || root[0].ValueKind != JsonValueKind.Array || root[0].GetArrayLength() < 4)
            return ["the string needs a header of four numbers and at least one cell"];
        var width = (byte)root[0][2].GetInt32();
        var height = (byte)root[0][3].GetInt32();
        var questions = new List<Question>();
        var occupied = new Question?[width, height];
        var isBlock = new bool[width, height];
        var covered = new bool[width, height];
        for (var i = 1; i < root.GetArrayLength(); i++)
        {
            var cell = root[i];
            var x = (byte)cell[0].GetInt32();
            var y = (byte)cell[1].GetInt32();
            if (x >= width || y >= height)
            {
                problems.Add($"cell {i} at {x}-{y} lies outside the grid");
                continue;
            }

            // A clash is reported but the later cell is still processed, so its own answer gets
            // checked as well.
            if (occupied[x, y] is not null || isBlock[x, y]) problems.Add($"two cells at {x}-{y}");
            if (cell[6].GetInt32() == ArrowType.Block)
            {
                isBlock[x, y] = true;
                covered[x, y] = true;
                continue;
            }

            if (cell.GetArrayLength() < 9) return [$"question {x}-{y} has no clue or no answer"];
            var question = new Question(x, y, (byte)cell[2].GetInt32(), (byte)cell[3].GetInt32(), (sbyte)cell[4].GetInt32(),
                (sbyte)cell[5].GetInt32(), (byte)cell[6].GetInt32(), cell[7].GetString() ?? "", cell[8].GetString() ?? "");
            questions.Add(question);
            occupied[x, y] = question;
            // The covered area is clipped to the grid, and a width or height of 0 counts as 1. A 3
            // by 2 question at 7-0 in a grid nine wide covers columns 7 and 8 in rows 0 and 1.
            for (var cx = x; cx < Math.Min(width, x + Math.Max(1, (int)question.Width)); cx++)
                for (var cy = y; cy < Math.Min(height, y + Math.Max(1, (int)question.Height)); cy++)
                    covered[cx, cy] = true;
        }

        var letters = new char[width, height];
        var owners = new List<Question>?[width, height];
        // The order decides whose letter stays in a crossing: the question with the smaller X,
        // then the smaller Y, writes first, whatever its place in the string.
        foreach (var question in questions.OrderBy(q => q.X).ThenBy(q => q.Y))
        {
            var g = ArrowType.Geometry(question.Type);
            if (!ArrowType.HasAnswer(question.Type))
            {
                problems.Add($"question {question.X}-{question.Y} has no arrow");
                continue;
            }

            // A one-letter answer is reported and still laid, so its cell does not show up again
            // as a gap.
            if (question.Answer.Length < 2) problems.Add($"question {question.X}-{question.Y} has fewer than two letters");
            var startX = (byte)(question.X + question.OffsetX);
            var startY = (byte)(question.Y + question.OffsetY);
            for (var k = 0; k < question.Answer.Length; k++)
            {
                // Stepping below zero wraps round in a byte: from row 0 downwards the next row is
                // 255, which is not below any possible height. The single upper-bound test that
                // follows thus catches all four edges.
                var cx = g.DirectionX != 0 ? (byte)(startX + g.DirectionX * k) : startX;
                var cy = g.DirectionX != 0 ? startY : (byte)(startY + g.DirectionY * k);
                if (cx >= width || cy >= height)
                {
                    problems.Add($"the answer of {question.X}-{question.Y} runs off the grid");
                    break;
                }

                // Laying stops here without writing, so covered cells stay free of letters. Cells
                // then holds just the part laid so far, and CheckRuns compares that shorter part
                // with the grid.
                if (covered[cx, cy] && letters[cx, cy] == '\0')
                {
                    problems.Add($"the answer of {question.X}-{question.Y} runs into a question or block at {cx}-{cy}");
                    break;
                }

                var letter = question.Answer[k];
                if (letters[cx, cy] == '\0')
                {
                    letters[cx, cy] = letter;
                    owners[cx, cy] = [];
                }
                else if (letters[cx, cy] != letter)
                {
                    // The first letter stays in the grid; the later question is still counted as
                    // an owner and keeps the cell in its Cells.
                    problems.Add($"crossing at {cx}-{cy} disagrees: '{letters[cx, cy]}' and '{letter}' of {question.X}-{question.Y}");
                }

                owners[cx, cy]!.Add(question);
                if (owners[cx, cy]!.Count > 2) problems.Add($"more than two answers pass through {cx}-{cy}");
                question.Cells.Add((cx, cy));
            }
        }

        // Covered cells hold questions or blocks, so what remains without a letter is a hole in
        // the grid.
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                if (!covered[x, y] && letters[x, y] == '\0') problems.Add($"cell {x}-{y} is neither a letter nor a question");

        CheckRuns(letters, width, height, questions, problems);
        if (questions.Any(q => !IsPicture(q.Clue) && q.Clue.Contains("##", StringComparison.Ordinal)))
            problems.Add("a clue has two line-break marks in a row");
        // Fill in Program drops this message for templates by its opening words "no picture", so
        // the wording must change in both places together.
        if (!questions.Any(q => IsPicture(q.Clue) && q.Width * q.Height > 1))
            problems.Add("no picture question spans several cells");
        if (dictionary is not null) CheckWords(questions, dictionary, problems);
        return problems;
    }

    /// <summary>
    /// The match is case-sensitive and looks at the ending: "cat.jpg" is a picture, "cat.JPG" is a
    /// text clue.
    /// </summary>
    public static bool IsPicture(string clue) => PicturePattern().IsMatch(clue);

    // Every run of two or more letters must be exactly one answer in its direction.
    private static void CheckRuns(char[,] letters, int width, int height, List<Question> questions, List<string> problems)
    {
        // An answer is known by its first cell, last cell and length, which also fixes its
        // direction. Two three-letter answers laid end to end in one row form a run of six that
        // matches neither, so the run is reported.
        var answers = questions.Where(q => q.Cells.Count >= 2)
            .Select(q => (q.Cells[0], q.Cells[^1], q.Cells.Count)).ToHashSet();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // A run is measured from its first letter; a letter with another to its left
                // belongs to a run already seen.
                if (letters[x, y] == '\0' || (x > 0 && letters[x - 1, y] != '\0')) continue;
                var length = 0;
                while (x + length < width && letters[x + length, y] != '\0') length++;
                if (length >= 2 && !answers.Contains(((x, y), (x + length - 1, y), length)))
                    problems.Add($"the letters from {x}-{y} across are no answer");
            }

        // Rows count from the bottom, so a run down starts at its highest y. Three letters from y
        // 7 end at 7 - 3 + 1 = 5.
        for (var x = 0; x < width; x++)
            for (var y = height - 1; y >= 0; y--)
            {
                if (letters[x, y] == '\0' || (y < height - 1 && letters[x, y + 1] != '\0')) continue;
                var length = 0;
                while (y - length >= 0 && letters[x, y - length] != '\0') length++;
                if (length >= 2 && !answers.Contains(((x, y), (x, y - length + 1), length)))
                    problems.Add($"the letters from {x}-{y} down are no answer");
            }
    }

    private static void CheckWords(List<Question> questions, WordDictionary dictionary, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var printed = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var question in questions)
        {
            // Line-break marks are taken out before comparing, because the dictionary's clues are
            // matched without them.
            var clue = ClueRules.WithoutBreaks(question.Clue);
            if (!printed.Add(clue)) problems.Add($"the clue \"{clue}\" is printed twice");
            // A word that is missing from the dictionary skips the remaining tests, which need its
            // entry; its repeat is therefore reported as missing again, not as used twice.
            var entry = dictionary.Find(question.Answer);
            if (entry is null)
            {
                problems.Add($"\"{question.Answer}\" at {question.X}-{question.Y} is not in the dictionary");
                continue;
            }

            if (!seen.Add(question.Answer)) problems.Add($"\"{question.Answer}\" is used twice");
            // A picture question must carry exactly the entry's picture name, while a text clue
            // may be any of the entry's clues.
            var clueFits = IsPicture(question.Clue) ? question.Clue == entry.Picture : entry.Clues.Contains(clue);
            if (!clueFits) problems.Add($"\"{clue}\" is not a clue of \"{question.Answer}\"");
            if (!IsPicture(question.Clue) && !ClueRules.IsUsable(question.Answer, clue))
                problems.Add($"the clue \"{clue}\" gives away \"{question.Answer}\"");
            if (BannedAnswers.HasBannedWord(question.Answer) || (!IsPicture(question.Clue) && BannedAnswers.HasBannedWord(clue)))
                problems.Add($"\"{question.Answer}\" or its clue \"{clue}\" is a banned word");
        }
    }

    [GeneratedRegex(@"\.(jpg|png)$")]
    private static partial Regex PicturePattern();

    private sealed record Question(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Type, string Clue, string Answer)
    {
        /// <summary>
        /// Filled by Check in answer order, so the first item is the first letter's cell and the
        /// last is where laying ended. It stays empty for a question without an arrow.
        /// </summary>
        public List<(int X, int Y)> Cells { get; } = [];
    }
}
