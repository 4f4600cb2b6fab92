/*
 * Fills the card of a scanword whose percent is neither 100 nor at or below 0, showing that
 * percent both as a bar and as text.
 */
using System.Globalization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.View.SceneScanwordsList;

/// <summary>A scanword under way, with its percent.</summary>
public sealed class ScanwordViewInProgress : ScanwordView
{
    public ScanwordViewInProgress() : base(nameof(ScanwordViewInProgress))
    {
    }

    public override void UpdateView(ScanwordRow row)
    {
        ShowDefault(withProgress: true);
        Title.Text = ScanwordName(row) + "  ·  " + SizeName(row);
        Progress.SetProgress(row.percent);
        Progress.SetText(row.percent.ToString(CultureInfo.InvariantCulture) + "%");
        ShowSize(row.size);
        NewIcon.Visible = false;
        // Set on each call, as a reused cell still carries the mark of its previous row.
        ContinueIcon.Visible = row.isLast;
        SetUriTexture(row.cover);
    }
}
