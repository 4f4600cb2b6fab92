using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Scanwords.Bench.Greed;

/// <summary>
/// Makes a valid scanword of any size with the words of a real one: question cells every
/// <see cref="Period"/> rows and columns, answers of up to five letters running right from the
/// question columns and down from the question rows, every letter a crossing that agrees.
/// </summary>
public static class ScanwordGenerator
{
    public const int Period = 6;

    private const string Alphabet = "абвгдеёжзийклмнопрстуфхцчшщъыьэюя";

    public static string Create(int width, int height, int seed = 7)
    {
        var random = new Random(seed);
        var letters = new char[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
                letters[x, y] = Alphabet[random.Next(Alphabet.Length)];
        }

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"[[1,0,{width},{height}]");
        var id = 1;
        for (var y = height - 1; y >= 0; y--)
        {
            var row = height - 1 - y;
            for (var x = 0; x < width; x++)
            {
                var isQuestionColumn = x % Period == 0;
                var isQuestionRow = row % Period == 0;
                if (!isQuestionColumn && !isQuestionRow)
                    continue;
                var across = Math.Min(Period - 1, width - 1 - x);
                var down = Math.Min(Period - 1, y);
                if (isQuestionColumn && !isQuestionRow && across > 0)
                    AppendQuestion(text, x, y, 1, 0, 7, Word(letters, x + 1, y, 1, 0, across), id++);
                else if (isQuestionRow && !isQuestionColumn && down > 0)
                    AppendQuestion(text, x, y, 0, -1, 0, Word(letters, x, y - 1, 0, -1, down), id++);
                else
                    text.Append(CultureInfo.InvariantCulture, $",[{x},{y},1,1,0,0,14]");
            }
        }
        return text.Append(']').ToString();
    }

    private static string Word(char[,] letters, int x, int y, int stepX, int stepY, int length)
    {
        var word = new char[length];
        for (var k = 0; k < length; k++)
            word[k] = letters[x + stepX * k, y + stepY * k];
        return new string(word);
    }

    private static void AppendQuestion(StringBuilder text, int x, int y, int offsetX, int offsetY, int type, string answer, int id) =>
        text.Append(CultureInfo.InvariantCulture,
            $",[{x},{y},1,1,{offsetX},{offsetY},{type},{JsonSerializer.Serialize("Вопрос#номер " + id)},{JsonSerializer.Serialize(answer)},{id}]");
}
