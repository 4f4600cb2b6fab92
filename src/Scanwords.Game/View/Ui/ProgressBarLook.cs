using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.Ui;

/// <summary>The colours and caption type of a <see cref="ProgressBarConroller"/>.</summary>
public sealed record ProgressBarLook(Color Back, Color Fill, float CaptionSize, Color CaptionColor, TextAlign CaptionAlign)
{
    /// <summary>The cards' bar, also used by the loading, win and bug report screens.</summary>
    public static readonly ProgressBarLook Home = new(HomeStyle.ProgressBack, HomeStyle.ProgressFill, 34, HomeStyle.TextDefault, TextAlign.Right);
}
