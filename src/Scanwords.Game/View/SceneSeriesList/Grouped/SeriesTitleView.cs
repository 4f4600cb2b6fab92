/*
 * Draws the title bar of a series group as one wide button with the name, count, arrow and new
 * badge inside it. SetData stores the row and UpdateView derives texts and colours from it. A tap
 * only raises OnClicked with this view: the arrow follows row.isCollapsed, so whoever handles the
 * tap has to change the row and bind it again.
 */
using System.Globalization;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.StorageScanword;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSeriesList.Grouped;

/// <summary>The title of a series group: name, solved of total, and the arrow that collapses it.</summary>
public sealed class SeriesTitleView : Node
{
    public static readonly Color ArrowColorDefault = Color.FromFloats(47 / 255f, 135 / 255f, 197 / 255f, 1f);
    public static readonly Color TextColorDefault = Color.FromFloats(37 / 255f, 50 / 255f, 79 / 255f, 0.95f);

    private readonly Button _button;
    private readonly Label _nameText;
    private readonly Label _countScanwordsText;
    private readonly Label _arrowHide;
    private readonly NewBadge _newIcon;
    /// <summary>
    /// Null until the first SetData, so a handler of OnClicked must allow for GetData returning
    /// null.
    /// </summary>
    private SeriesRow? _row;

    public SeriesTitleView() : base(nameof(SeriesTitleView))
    {
        _button = Add(new Button(null, "SeriesTitleButton"));
        _button.Stretch(new Insets(24, 10, 24, 10));
        _button.Clicked += () => OnClicked?.Invoke(this);
        _nameText = HomeStyle.Text(_button, "SeriesTitleName", 46, TextColorDefault);
        // The 400 units at the right are kept clear for the arrow, the count and the badge, placed
        // at offsets 20, 110 and 260 from that edge. Widening any of them may require a larger
        // inset.
        _nameText.Stretch(new Insets(40, 0, 400, 0));
        _countScanwordsText = HomeStyle.Text(_button, "SeriesTitleCount", 40, TextColorDefault, TextAlign.Right);
        _countScanwordsText.Place(Anchor.MiddleRight, -110, 0, 140, 80);
        _arrowHide = HomeStyle.Text(_button, "SeriesTitleArrow", 50, ArrowColorDefault, TextAlign.Center);
        _arrowHide.Place(Anchor.MiddleRight, -20, 0, 80, 80);
        _newIcon = _button.Add(new NewBadge("NewIcon"));
        _newIcon.Place(Anchor.MiddleRight, -260, 0, NewBadge.Width, NewBadge.Height);
    }

    public event Action<SeriesTitleView>? OnClicked;

    public SeriesRow? GetData() => _row;

    public string NameText => _nameText.Text;

    public void SetData(SeriesRow row)
    {
        _row = row;
        UpdateView(row);
    }

    /// <summary>A finished series: white texts on its picture; otherwise default colours on a half-clear card.</summary>
    public void UpdateView(SeriesRow row)
    {
        // 5 of 5 is complete and 4 of 5 is not; a series with a total of 0 and none solved counts
        // as complete too. This one flag picks the colours of the name, count, card and arrow,
        // which keeps the text readable against its background.
        var complete = row.completed == row.total;
        var textColor = complete ? Color.White : TextColorDefault;
        _nameText.Text = SeriesView.SeriesName(row);
        _nameText.Color = textColor;
        _countScanwordsText.Text = row.completed.ToString(CultureInfo.InvariantCulture) + "/" + row.total.ToString(CultureInfo.InvariantCulture);
        _countScanwordsText.Color = textColor;
        _button.Color = complete ? HomeStyle.BorderComplete : Color.White.Fade(0.5f);
        _arrowHide.Text = row.isCollapsed ? "▶" : "▼";
        _arrowHide.Color = complete ? Color.White : ArrowColorDefault;
        _newIcon.Visible = row.isNew;
    }
}
