using System.Globalization;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.View.SceneScanwordsList;

namespace Scanwords.View.SceneSeriesList;

/// <summary>The last scanword played, unfinished: one tap back into it.</summary>
public sealed class ContinueScanwordView : ScanwordView
{
    public ContinueScanwordView() : base(nameof(ContinueScanwordView))
    {
        // The card is lower than a series card: the continue mark and the size share the right
        // edge one above the other instead of overlapping.
        ContinueIcon.Place(Anchor.TopRight, -20, 4, 80, 48);
        SizeIcon.Place(Anchor.BottomRight, -20, -4, 80, 80);
    }

    public override void UpdateView(ScanwordRow row)
    {
        ShowDefault(withProgress: true);
        Title.Text = Str.Get(StrKey.LastScanwordContinue) ?? "";
        Progress.SetProgress(row.percent);
        Progress.SetText(row.percent.ToString(CultureInfo.InvariantCulture) + "%");
        ShowSize(row.size);
        ContinueIcon.Visible = true;
        NewIcon.Visible = false;
        SetUriTexture(row.cover);
    }
}
