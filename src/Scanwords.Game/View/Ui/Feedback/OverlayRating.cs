/*
 * Draws a row of five star buttons and remembers the rating tapped last. The constructor builds
 * the stars unlit and gives each its own value; a tap passes that value to OnTapRating, which
 * stores it and repaints the row, and GetRating returns it.
 */
using System.Globalization;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.View.Ui.Feedback;

/// <summary>A box of five stars: a tap on a star lights it and every star before it.</summary>
public sealed class OverlayRating : Overlay
{
    public const int CountStars = 5;

#pragma warning disable IDE1006 // the system's own names
    public readonly Texture? _starOn;
    public readonly Texture? _starOff;
    public readonly List<Image> _listStars = [];
#pragma warning restore IDE1006

    /// <summary>
    /// Stays 0 until the first tap, which tells "no rating" from 1 to 5.
    /// </summary>
    private int _selectRating;

    public OverlayRating(string? name = null) : base(name ?? nameof(OverlayRating))
    {
        WinIcons.Register();
        _starOn = AssetProvider.Texture(WinIcons.StarOn);
        _starOff = AssetProvider.Texture(WinIcons.StarOff);
        var box = Add(new Panel(HomeStyle.Card, "OverlayRatingBox"));
        box.Place(Anchor.Center, 0, 0, 900, 300);
        for (var i = 0; i < CountStars; i++)
        {
            // A copy for each pass: the lambda would otherwise share i, and every star would
            // report the value left after the loop.
            var value = i + 1;
            var star = box.Add(new Button(null, "OverlayRatingStar#" + value.ToString(CultureInfo.InvariantCulture), _starOff) { PreserveAspect = true });
            star.Place(Anchor.MiddleLeft, 40 + i * 166, 0, 150, 150);
            star.Clicked += () => OnTapRating(value);
            _listStars.Add(star);
        }
    }

    /// <summary>Remembers <paramref name="value"/> (1 to 5) and lights the stars up to it.</summary>
    public void OnTapRating(int value)
    {
        _selectRating = value;
        for (var i = 0; i < _listStars.Count; i++)
        {
            // Value 3 lights indexes 0 to 2 and dims 3 and 4, so a lower rating also clears stars.
            _listStars[i].Texture = i < value ? _starOn : _starOff;
        }
    }

    public int GetRating() => _selectRating;
}
