/*
 * Holds three ready-made cells on top of each other and shows the one that fits the row's percent.
 * SetData keeps the row and binds it to the shown cell alone. A tap on that cell is passed on
 * through OnClicked.
 */
using Scanwords.Engine.Ui;
using Scanwords.Model.StorageScanword;
using Scanwords.View.SceneScanwordsList;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSeriesList.Grouped;

/// <summary>One scanword slot of a series group: shows the new, in-progress or solved cell.</summary>
public sealed class ScanwordViewGrouped : Node
{
    private readonly ScanwordViewNew _scanwordNew = new();
    private readonly ScanwordViewInProgress _scanwordInProgress = new();
    private readonly ScanwordViewComplete _scanwordCompleted = new();
    private ScanwordRow? _seriesRowScanword;

    public ScanwordViewGrouped(int index) : base(nameof(ScanwordViewGrouped) + "#" + index)
    {
        foreach (var cell in new ScanwordView[] { _scanwordNew, _scanwordInProgress, _scanwordCompleted })
        {
            Add(cell).Fill();
            cell.Name = cell.GetType().Name + "#" + index;
            // Passes on the inner cell, not this slot; its GetData gives the row it was last bound
            // to.
            cell.SetListener_OnClick(view => OnClicked?.Invoke(view));
        }
    }

    public event Action<ScanwordView>? OnClicked;

    public ScanwordRow? GetData() => _seriesRowScanword;

    /// <summary>
    /// All three need the covers, as any may be shown later. Call it before SetData, or the picture
    /// is not loaded.
    /// </summary>
    public void SetCovers(CoverImages covers)
    {
        _scanwordNew.SetCovers(covers);
        _scanwordInProgress.SetCovers(covers);
        _scanwordCompleted.SetCovers(covers);
    }

    public void SetData(ScanwordRow row)
    {
        _seriesRowScanword = row;
        UpdateView(row);
    }

    public void UpdateView(ScanwordRow row)
    {
        // 0 or less is new, exactly 100 solved, the rest in progress, as in
        // ScanwordsListController.
        ScanwordView shown = row.percent <= 0 ? _scanwordNew : row.percent == 100 ? _scanwordCompleted : _scanwordInProgress;
        _scanwordNew.Visible = shown == _scanwordNew;
        _scanwordInProgress.Visible = shown == _scanwordInProgress;
        _scanwordCompleted.Visible = shown == _scanwordCompleted;
        shown.SetData(row);
    }
}
