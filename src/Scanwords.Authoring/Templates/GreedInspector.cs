using System.Globalization;
using System.Text;

namespace Scanwords.Authoring.Templates;

/// <summary>The grid maker's three operations: a new empty grid, saving a layout as a template, counting its words.</summary>
public sealed class GreedInspector(Action<string> log)
{
    public const double INFELICITY = 0.15;

    /// <summary>A root "Greed" with an answer cell at (i + 0.5, j + 0.5) for every column i and row j.</summary>
    public static GreedRoot CreateGreed(int columns, int rows)
    {
        var cells = new List<LayoutObject>(columns * rows);
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++) cells.Add(new LayoutObject(LayoutObjectKind.Answer, i + 0.5, j + 0.5));
        return new GreedRoot("Greed", cells);
    }

    /// <summary>Converts the layout and writes the template; nothing is written when the layout is inconsistent.</summary>
    public void SaveGreed(GreedRoot greed, string pathSave)
    {
        var json = new GreedPaser(new ArrowManager(), greed, log).getJson();
        File.WriteAllText(pathSave, json);
        log(DateTime.Now.ToString(CultureInfo.CurrentCulture) + " Парсинг завешен.");
    }

    public void CalcWords(GreedRoot greed)
    {
        var counts = new GreedPaser(new ArrowManager(), greed, log).CalcWords();
        log(greed.Name + ":");
        var lengths = new StringBuilder();
        var numbers = new StringBuilder();
        foreach (var (length, count) in counts)
        {
            lengths.Append(length).Append('\t');
            numbers.Append(count).Append('\t');
        }

        log(lengths.ToString());
        log(numbers.ToString());
    }
}
