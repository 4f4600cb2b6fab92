/*
 * Fills the card of a scanword whose percent is exactly 100: title with size, the completion text
 * in place of a progress bar, and the cover.
 */
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;

namespace Scanwords.View.SceneScanwordsList;

/// <summary>A solved scanword.</summary>
public sealed class ScanwordViewComplete : ScanwordView
{
    public ScanwordViewComplete() : base(nameof(ScanwordViewComplete))
    {
    }

    public override void UpdateView(ScanwordRow row)
    {
        Title.Text = ScanwordName(row) + "  ·  " + SizeName(row);
        ShowComplete(Str.Get(StrKey.ScanwordViewComplete) ?? "");
        SetUriTexture(row.cover);
    }
}
