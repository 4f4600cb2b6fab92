using System.Text.Json;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Output;

namespace Scanwords.Authoring.Quality;

/// <summary>A scanword read back from its data string, as the figures of the quality report see it.</summary>
public sealed class PrintedScanword
{
    private PrintedScanword(int width, int height, List<PrintedQuestion> questions, int blocks)
    {
        Width = width;
        Height = height;
        Questions = questions;
        Blocks = blocks;
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<PrintedQuestion> Questions { get; }

    public int Blocks { get; }

    public int Cells => Width * Height;

    public static PrintedScanword Read(string data)
    {
        var root = JsonDocument.Parse(data).RootElement;
        var questions = new List<PrintedQuestion>();
        var blocks = 0;
        for (var i = 1; i < root.GetArrayLength(); i++)
        {
            var cell = root[i];
            var type = cell[6].GetInt32();
            if (type == ArrowType.Block)
            {
                blocks++;
                continue;
            }

            var (offsetX, offsetY, directionX, directionY) = ArrowType.Geometry(type);
            var startX = cell[0].GetInt32() + cell[4].GetInt32();
            var startY = cell[1].GetInt32() + cell[5].GetInt32();
            var answer = cell[8].GetString() ?? "";
            var cells = Enumerable.Range(0, answer.Length).Select(k => (startX + directionX * k, startY + directionY * k)).ToList();
            var clue = cell[7].GetString() ?? "";
            questions.Add(new PrintedQuestion(clue, answer, ScanwordChecker.IsPicture(clue), cells));
        }

        return new PrintedScanword((byte)root[0][2].GetInt32(), (byte)root[0][3].GetInt32(), questions, blocks);
    }

    /// <summary>Letter cells, and how many of them lie in two answers.</summary>
    public (int Letters, int Crossed) Letters()
    {
        var counts = Questions.SelectMany(q => q.Cells).GroupBy(c => c).Select(g => g.Count()).ToList();
        return (counts.Count, counts.Count(c => c >= 2));
    }
}

/// <summary>One question as printed: its clue (with line-break marks), its answer and its letter cells.</summary>
public sealed record PrintedQuestion(string Clue, string Answer, bool IsPicture, IReadOnlyList<(int X, int Y)> Cells);
