/*
 * Checks that each edge setter moves one edge of a laid-out node and leaves the other three in
 * place, comparing its screen rectangle before and after the call.
 */
using Scanwords.CodeBase.UI;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.Game.Tests.CodeBase.UI;

public sealed class RectTransformExtensionsTests
{
    /// <summary>
    /// SetLeft(300) puts the left edge at 300 / 2 = 150 px while the right one stays at 540 - 50 =
    /// 490, so the width becomes 340.
    /// </summary>
    public static TheoryData<string, Action<Node>, Rect> Edges => new()
    {
        // The parent is the 540 x 960 window at half a pixel per design unit; the node starts 100 units (50 px) inside every edge.
        { "left", n => n.SetLeft(300), new Rect(150, 50, 490 - 150, 860) },
        { "right", n => n.SetRight(300), new Rect(50, 50, 390 - 50, 860) },
        { "top", n => n.SetTop(300), new Rect(50, 150, 440, 910 - 150) },
        { "bottom", n => n.SetBottom(300), new Rect(50, 50, 440, 810 - 50) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Each_setter_moves_only_its_own_edge(string edge, Action<Node> set, Rect expected)
    {
        using var ui = new UiScope();
        var node = ui.Add(new Panel(Color.White, edge));
        node.Fill(100);
        ui.Host.Step();
        Assert.Equal(new Rect(50, 50, 440, 860), node.ScreenRect);

        set(node);
        ui.Host.Step();

        Assert.Equal(expected, node.ScreenRect);
    }
}
