/*
 * Base of the series cells, holding the row, the tap listener and the cover source. SetData stores
 * the row and calls the subclass's UpdateView, which draws it with the shared title, progress and
 * cover helpers. SetCovers has to come before SetData, since the cover is requested during that
 * update.
 */
using System.Globalization;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSeriesList;

/// <summary>A cell of one series; tapped, it tells its listener with itself.</summary>
public abstract class SeriesView : CardCell
{
    private SeriesRow? _seriesRow;
    private Action<SeriesView>? _listenerOnLick;
    private CoverImages? _covers;

    protected SeriesView(string? name) : base(name)
    {
        Tapped += OnCLickView;
    }

    public SeriesRow? GetData() => _seriesRow;

    public void SetListener_OnLick(Action<SeriesView>? listener) => _listenerOnLick = listener;

    public void SetCovers(CoverImages covers) => _covers = covers;

    public void SetData(SeriesRow row)
    {
        _seriesRow = row;
        UpdateView(row);
    }

    public void OnCLickView() => _listenerOnLick?.Invoke(this);

    public abstract void UpdateView(Row row1);

    /// <summary>"Серия «Яблоко»", "Series “Apple”": the quotes of the player's language.</summary>
    public static string SeriesName(SeriesRow row) => Str.Get(StrKey.SeriesViewTitle) + " " + Quoted(row.label);

    /// <summary>
    /// Russian gets guillemets; every other language gets the curly English pair.
    /// </summary>
    public static string Quoted(string text) =>
        Str.CurrentLang() == Model.StorageScanword.ScanwordStorage.LNG.Russian ? "«" + text + "»" : "“" + text + "”";

    /// <summary>
    /// The division is done in double and then truncated, so 2 of 3 gives 66 and 199 of 200 gives
    /// 99, never 100 before the end. A total of zero gives 0 and avoids the division.
    /// </summary>
    public static int PercentOf(SeriesRow row) => row.total == 0 ? 0 : (int)(row.completed / (double)row.total * 100);

    /// <summary>The series with its cover and its progress as solved of total.</summary>
    protected void ShowInProgress(SeriesRow row)
    {
        ShowDefault(withProgress: true);
        Title.Text = SeriesName(row);
        Progress.SetProgress(PercentOf(row));
        Progress.SetText(row.completed.ToString(CultureInfo.InvariantCulture) + "/" + row.total.ToString(CultureInfo.InvariantCulture));
        Arrow.Visible = true;
        NewIcon.Visible = false;
        SetUriTexture(row.cover);
    }

    protected void SetUriTexture(string cover)
    {
        // With no cover source set, the request is skipped and the rest of the cell is still
        // filled.
        if (_covers is not null)
        {
            Cover.SetUriTexture(_covers, cover, Str.CurrentLang());
        }
    }
}
