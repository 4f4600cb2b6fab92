using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ads;

/// <summary>
/// The house banner: a strip across the top of the window, its height fixed in density-independent
/// units (as reported when it loaded) and turned into design units every frame, so it follows the window.
/// </summary>
public sealed class BannerStrip : Panel
{
    private readonly int _heightDp;
    private readonly float _density;

    public BannerStrip(int heightDp, float density, bool testing, Action onClicked) : base(new Color(37, 50, 79), nameof(BannerStrip))
    {
        _heightDp = heightDp;
        _density = density;
        BlocksInput = true;
        AnchorMax = new Vector2(1, 0);
        var badge = Add(new Panel(new Color(255, 193, 7), "BannerBadge"));
        badge.AnchorMax = new Vector2(0, 1);
        badge.Size = new Vector2(200, 0);
        var badgeText = badge.Add(new Label(HouseAdTexts.Badge(testing), "BannerBadgeText") { FontSize = 34, MinFontSize = 14, AutoSize = true, Wrap = false, Color = new Color(37, 50, 79), Align = Engine.Text.TextAlign.Center });
        badgeText.VerticalAlign = Engine.Text.VerticalAlign.Middle;
        badgeText.Fill(6);
        var line = Add(new Label(HouseAdTexts.BannerLine, "BannerLine") { FontSize = 44, MinFontSize = 16, AutoSize = true, Wrap = false, Color = Color.White, Align = Engine.Text.TextAlign.Center });
        line.VerticalAlign = Engine.Text.VerticalAlign.Middle;
        line.Stretch(new Insets(220, 4, 20, 4));
        Clicked += onClicked;
    }

    /// <summary>The strip's height in pixels: density-independent units times the density.</summary>
    public float HeightPixels => _heightDp * _density;

    protected override void OnFrame()
    {
        var scale = Tree?.ScaleFactor ?? 1f;
        var height = HeightPixels / (scale > 0 ? scale : 1f);
        if (Size.Y != height)
        {
            Size = new Vector2(0, height);
        }
    }
}
