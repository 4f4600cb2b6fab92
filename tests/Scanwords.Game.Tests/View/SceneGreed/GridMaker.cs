using System.Text;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>Grids of any size: one across word per row, its clue in the first column.</summary>
public static class GridMaker
{
    public static string Rows(int width, int height, Func<int, string>? clue = null)
    {
        var data = new StringBuilder($"[[1,0,{width},{height}]");
        var answer = new string('а', width - 1);
        for (var y = 0; y < height; y++)
        {
            data.Append($",[0,{y},1,1,1,0,7,\"{clue?.Invoke(y) ?? $"Строка {y}"}\",\"{answer}\",{1000 + y}]");
        }
        return data.Append(']').ToString();
    }
}
