/*
 * Binds one scanword row to a card. SetData stores the row and then calls the subclass's
 * UpdateView, which fills the controls inherited from CardCell. A tap runs OnCLickView, which
 * hands the cell itself to the single listener, and the listener reads the row back through
 * GetData. Covers have to be set before SetData, or the picture step is skipped.
 */
using System.Globalization;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneScanwordsList;

/// <summary>A cell of one scanword; tapped, it tells its listener with itself.</summary>
public abstract class ScanwordView : CardCell
{
    private ScanwordRow? _seriesRow;
    private Action<ScanwordView>? _listenerOnLick;
    private CoverImages? _covers;

    protected ScanwordView(string? name) : base(name)
    {
        Tapped += OnCLickView;
    }

    public ScanwordRow? GetData() => _seriesRow;

    public void SetListener_OnClick(Action<ScanwordView>? listener) => _listenerOnLick = listener;

    public void SetCovers(CoverImages covers) => _covers = covers;

    public void SetData(ScanwordRow row)
    {
        _seriesRow = row;
        UpdateView(row);
    }

    public void OnCLickView() => _listenerOnLick?.Invoke(this);

    public abstract void UpdateView(ScanwordRow row);

    /// <summary>"Scanword 12".</summary>
    public static string ScanwordName(ScanwordRow row) => Str.Get(StrKey.ScanwordViewTitle) + row.id_v2.ToString(CultureInfo.InvariantCulture);

    public static string SizeName(ScanwordRow row) => Str.Get(row.size switch
    {
        ScanwordRow.SIZE_SCNAWORD.MEDIUM => StrKey.ScanwordViewSizeMedium,
        ScanwordRow.SIZE_SCNAWORD.BIG => StrKey.ScanwordViewSizeBig,
        _ => StrKey.ScanwordViewSizeSmall,
    }) ?? "";

    /// <summary>
    /// Without covers this returns silently and leaves the picture as it was; setting covers later
    /// does not load it until UpdateView runs again.
    /// </summary>
    protected void SetUriTexture(string cover)
    {
        if (_covers is not null)
        {
            Cover.SetUriTexture(_covers, cover, Str.CurrentLang());
        }
    }
}
