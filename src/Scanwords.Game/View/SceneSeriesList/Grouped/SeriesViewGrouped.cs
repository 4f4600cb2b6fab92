/*
 * Stacks a series title and a fixed set of scanword slots, created once and refilled by each
 * SetData. Taps on the title and on the slots' cells are forwarded through two events, so the
 * owner subscribes here and not to the children. SetCovers has to come before SetData for the
 * pictures to load.
 */
using System.Numerics;
using Scanwords.Engine.Ui;
using Scanwords.Model.StorageScanword;
using Scanwords.View.SceneScanwordsList;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSeriesList.Grouped;

/// <summary>An expanded series group: the title, then one slot per scanword of the series.</summary>
public sealed class SeriesViewGrouped : Node
{
    /// <summary>A series holds five scanwords; the group has a slot for each.</summary>
    public const int Slots = 5;

    private readonly SeriesTitleView _seriesTitleView;
    private readonly ScanwordViewGrouped[] _scanwordsViews = new ScanwordViewGrouped[Slots];
    private SeriesRow? _seriesRow;

    public SeriesViewGrouped() : base(nameof(SeriesViewGrouped))
    {
        _seriesTitleView = Add(new SeriesTitleView());
        _seriesTitleView.AnchorMax = new Vector2(1, 0);
        _seriesTitleView.Size = new Vector2(0, SeriesListLayout.HeightGroupTitle);
        _seriesTitleView.OnClicked += title => OnTapSeriesTitleView?.Invoke(title);
        for (var i = 0; i < Slots; i++)
        {
            var slot = Add(new ScanwordViewGrouped(i));
            slot.AnchorMax = new Vector2(1, 0);
            // Slot 0 starts right under the title and slot 2 two slot heights lower.
            slot.Position = new Vector2(0, SeriesListLayout.HeightGroupTitle + i * SeriesListLayout.HeightGroupSlot);
            slot.Size = new Vector2(0, SeriesListLayout.HeightGroupSlot);
            slot.OnClicked += view => OnTapScanwordView?.Invoke(view);
            _scanwordsViews[i] = slot;
        }
    }

    public event Action<ScanwordView>? OnTapScanwordView;

    public event Action<SeriesTitleView>? OnTapSeriesTitleView;

    public SeriesRow? GetData() => _seriesRow;

    public void SetCovers(CoverImages covers)
    {
        foreach (var slot in _scanwordsViews)
        {
            slot.SetCovers(covers);
        }
    }

    public void SetData(SeriesRow row)
    {
        _seriesRow = row;
        _seriesTitleView.SetData(row);
        // Hide all slots first, so that a shorter series does not leave rows of the previous one
        // on view.
        foreach (var slot in _scanwordsViews)
        {
            slot.Visible = false;
        }
        // The smallest of the three limits wins: a total of 5 with 3 loaded rows fills 3 slots,
        // and a total of 7 with 7 rows fills 5. Hidden slots keep their old row in GetData.
        for (var i = 0; i < row.total && i < Slots && i < row.scanwords.Count; i++)
        {
            _scanwordsViews[i].Visible = true;
            _scanwordsViews[i].SetData(row.scanwords[i]);
        }
    }
}
