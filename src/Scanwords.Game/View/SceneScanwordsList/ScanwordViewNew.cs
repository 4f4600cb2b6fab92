/*
 * Fills the card of a scanword whose percent is 0 or less, with an invitation to open it where a
 * progress bar would stand.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.View.SceneScanwordsList;

/// <summary>A scanword not begun.</summary>
public sealed class ScanwordViewNew : ScanwordView
{
    public ScanwordViewNew() : base(nameof(ScanwordViewNew))
    {
    }

    public override void UpdateView(ScanwordRow row)
    {
        ShowDefault(withProgress: false);
        Title.Text = ScanwordName(row) + "  ·  " + SizeName(row);
        Description.Text = Str.Get(StrKey.ScanwordViewOpenScanword) ?? "";
        ShowSize(row.size);
        // A row at 0 also gets this cell but no badge, and the last played row shows the continue
        // mark instead.
        NewIcon.Visible = !row.isLast && row.percent == -1;
        ContinueIcon.Visible = row.isLast;
        SetUriTexture(row.cover);
    }
}
