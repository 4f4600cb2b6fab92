/*
 * Lists the UI tree's shown nodes as tab-separated text, in the order the tree collects them, for
 * the script's dump step to save.
 */
using System.Globalization;
using System.Text;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Driver;

/// <summary>Every shown element, one a line: name, text, rectangle in design units (x y w h), enabled.</summary>
public static class UiDump
{
    public static string Write(UiTree ui)
    {
        var nodes = new List<Node>();
        ui.CollectShown(nodes);
        var text = new StringBuilder();
        foreach (var node in nodes)
        {
            var r = ui.ToDesign(node.ScreenRect);
            text.Append(node.Name).Append('\t')
                .Append(Escape(node.ShownText)).Append('\t')
                .Append(string.Create(CultureInfo.InvariantCulture, $"{r.X:0.#} {r.Y:0.#} {r.Width:0.#} {r.Height:0.#}")).Append('\t')
                .Append(node.IsEnabledInTree ? "enabled" : "disabled").Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Backslashes are doubled first; done last, it would also double those added for newlines and
    /// tabs. A line break becomes \n, and a typed backslash and n become \\n.
    /// </summary>
    private static string Escape(string? s) =>
        s is null ? string.Empty : s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal);
}
