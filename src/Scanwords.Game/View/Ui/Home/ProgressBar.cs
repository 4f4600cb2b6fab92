/*
 * Draws a track with a fill inside it and a caption in a strip kept free at the right; Set updates
 * both.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui.Home;

/// <summary>A two-part progress bar with its caption on the right.</summary>
public sealed class ProgressBar : Node
{
    private const float CaptionWidth = 130;

    private readonly Panel _fill;
    private readonly Label _caption;

    public ProgressBar(string? name = null) : base(name ?? nameof(ProgressBar))
    {
        var back = HomeStyle.Box(this, "Back", HomeStyle.ProgressBack);
        // The right inset reserves 130 units for the caption, which takes 120 of them and leaves a
        // gap of 10.
        back.Stretch(new Insets(0, 12, CaptionWidth, 12));
        _fill = HomeStyle.Box(back, "Fill", HomeStyle.ProgressFill);
        _fill.Fill();
        _caption = HomeStyle.Text(this, "Caption", 34, HomeStyle.TextDefault, TextAlign.Right);
        _caption.AnchorMin = new Vector2(1, 0);
        _caption.AnchorMax = new Vector2(1, 1);
        _caption.Pivot = new Vector2(1, 0);
        _caption.Position = Vector2.Zero;
        _caption.Size = new Vector2(CaptionWidth - 10, 0);
    }

    public string Caption => _caption.Text;

    /// <summary>Shows <paramref name="percent"/> (0–100) and the caption.</summary>
    public void Set(int percent, string caption)
    {
        // The fill's right edge is anchored at a fraction of the track, so it follows resizing: 35
        // gives 0.35, and 120 is clamped to 1.
        _fill.AnchorMax = new Vector2(Math.Clamp(percent, 0, 100) / 100f, 1);
        _caption.Text = caption;
    }
}
