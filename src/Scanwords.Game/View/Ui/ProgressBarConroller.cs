using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.Ui;

/// <summary>
/// The progress bar of every screen: a bar, its filled part and a caption. Laid out with the
/// caption on the right of the bar; a screen that wants the parts elsewhere places
/// <see cref="Bar"/> and <see cref="CaptionLabel"/> itself.
/// </summary>
public sealed class ProgressBarConroller : Node
{
    private const float CaptionWidth = 130;

    public ProgressBarConroller(string? name = null, ProgressBarLook? look = null) : base(name ?? "ProgressBar")
    {
        look ??= ProgressBarLook.Home;
        Bar = HomeStyle.Box(this, "Back", look.Back);
        Bar.Stretch(new Insets(0, 12, CaptionWidth, 12));
        CompleteBar = HomeStyle.Box(Bar, "Fill", look.Fill);
        CompleteBar.Fill();
        CaptionLabel = HomeStyle.Text(this, "Caption", look.CaptionSize, look.CaptionColor, look.CaptionAlign);
        CaptionLabel.AnchorMin = new Vector2(1, 0);
        CaptionLabel.AnchorMax = new Vector2(1, 1);
        CaptionLabel.Pivot = new Vector2(1, 0);
        CaptionLabel.Position = Vector2.Zero;
        CaptionLabel.Size = new Vector2(CaptionWidth - 10, 0);
    }

    /// <summary>The whole bar; the filled part grows inside it from the left.</summary>
    public Panel Bar { get; }

    public Panel CompleteBar { get; }

    public Label CaptionLabel { get; }

    public string Caption => CaptionLabel.Text;

    /// <summary>Fills <paramref name="value"/> percent (0–100) of the bar.</summary>
    public void SetProgress(int value) => CompleteBar.AnchorMax = new Vector2(Math.Clamp(value, 0, 100) / 100f, 1);

    public void SetText(string text) => CaptionLabel.Text = text;
}
