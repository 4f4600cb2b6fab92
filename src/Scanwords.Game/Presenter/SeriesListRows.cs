using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Presenter;

/// <summary>
/// Builds the rows of the series list from the database: the coming-soon row, the continue
/// row, then the series (one row each) or, in the combined layout, series groups that carry
/// their scanwords. A filter keeps the layout: series cells stay series cells.
/// </summary>
public sealed class SeriesListRows
{
    /// <summary>The width of one page of the combined layout, in series numbers.</summary>
    public const int CountLoadSeries = 30;

    private readonly ScanwordStorage _storage;
    private readonly LNG _lng;
    private readonly IReadOnlyDictionary<int, bool> _collapsed;

    public SeriesListRows(ScanwordStorage storage, LNG lng, IReadOnlyDictionary<int, bool> collapsed)
    {
        _storage = storage;
        _lng = lng;
        _collapsed = collapsed;
    }

    private static bool HideCompleted => PlayerPrefsHelper.GetBool(OptionsNamesBool.HIDE_COMPLETED_SERIES);

    private int LastScanword => PlayerPrefsHelper.GetIntLng(_lng, OptionsNamesInt.LAST_SCANWORD);

    private int LastSeries => PlayerPrefsHelper.GetIntLng(_lng, OptionsNamesInt.LAST_SERIES);

    /// <summary>The rows of the unfiltered list in the given layout.</summary>
    public List<Row> Build(bool combined)
    {
        var rows = new List<Row> { new ComingSoon() };
        AddContinueRow(rows);
        if (combined)
        {
            AddScanwords(rows, ReadScanwords(SERIES_FILTER.ALL, null));
            return rows;
        }
        AddSeries(rows, ReadSeries(SERIES_FILTER.ALL));
        return rows;
    }

    /// <summary>The filter a filter-bar field stands for, and whether the list keeps its two leading rows.</summary>
    public static (SERIES_FILTER Filter, bool LeadingRows) FilterOf(string field) => field switch
    {
        "date" => (SERIES_FILTER.ALL, true),
        "started" => (SERIES_FILTER.STARTED, false),
        "completed" => (SERIES_FILTER.COMPLETED, false),
        _ => (SERIES_FILTER.ALL, false),
    };

    /// <summary>
    /// The rows of a filter in the given layout: series cells in the series layout, series groups in
    /// the combined one. Null when a started or solved filter finds nothing.
    /// </summary>
    public List<Row>? Filtered(string field, bool combined)
    {
        var (filter, leadingRows) = FilterOf(field);
        var rows = new List<Row>();
        if (leadingRows)
        {
            rows.Add(new ComingSoon());
            AddContinueRow(rows);
        }
        var before = rows.Count;
        if (combined)
        {
            AddScanwords(rows, ReadScanwords(filter, null));
        }
        else
        {
            AddSeries(rows, ReadSeries(filter));
        }
        return rows.Count == before && filter != SERIES_FILTER.ALL ? null : rows;
    }

    /// <summary>Adds the page of series below the last group of <paramref name="rows"/>; false when there is none.</summary>
    public bool AddNextPage(List<Row> rows, SERIES_FILTER filter)
    {
        if (rows.Count == 0 || rows[^1] is not SeriesRow last)
        {
            return false;
        }
        var scanwords = ReadScanwords(filter, last.series_id);
        if (scanwords.Count == 0)
        {
            return false;
        }
        AddScanwords(rows, scanwords);
        return true;
    }

    /// <summary>Groups scanword rows (newest series first) into series groups appended to <paramref name="rows"/>.</summary>
    public void AddScanwords(List<Row> rows, IReadOnlyList<ScanwordRow> scanwordRows)
    {
        var lastSeries = LastSeries;
        var lastScanword = LastScanword;
        SeriesRow? group = null;
        foreach (var scanword in InSeriesOrder(scanwordRows))
        {
            if (group is null || group.series_id != scanword.series_id)
            {
                group = new SeriesRow
                {
                    series_id = scanword.series_id,
                    id_v2 = scanword.id_v2,
                    series_id_v2 = scanword.series_id_v2,
                    cover = scanword.cover,
                    max_percent = 0,
                    min_percent = 100,
                };
                rows.Add(group);
            }
            AddToGroup(group, scanword, lastSeries, lastScanword);
        }
    }

    /// <summary>
    /// The rows as given, series by series, each series ordered by size and then by number: the
    /// database orders a series by size only, so two scanwords of one size came in either order.
    /// </summary>
    private static IEnumerable<ScanwordRow> InSeriesOrder(IReadOnlyList<ScanwordRow> rows)
    {
        var start = 0;
        while (start < rows.Count)
        {
            var end = start + 1;
            while (end < rows.Count && rows[end].series_id == rows[start].series_id)
            {
                end++;
            }
            foreach (var row in rows.Skip(start).Take(end - start).OrderBy(row => row.size).ThenBy(row => row.id_v2))
            {
                yield return row;
            }
            start = end;
        }
    }

    private void AddToGroup(SeriesRow group, ScanwordRow scanword, int lastSeries, int lastScanword)
    {
        group.total++;
        if (scanword.percent == 100)
        {
            group.completed++;
        }
        // The group's "new" marker relies on these running the other way round.
        group.max_percent = Math.Min(group.max_percent, scanword.percent);
        group.min_percent = Math.Max(group.min_percent, scanword.percent);
        group.isLast = group.series_id == lastSeries;
        scanword.isLast = scanword.scanword_id == lastScanword;
        var largest = group.scanwords.Where(row => row.size > ScanwordRow.SIZE_SCNAWORD.SMALL).MaxBy(row => row.size);
        if (scanword.size > ScanwordRow.SIZE_SCNAWORD.SMALL && (largest is null || scanword.size > largest.size))
        {
            group.label = scanword.label;
        }
        group.scanwords.Add(scanword);
        group.isCollapsed = group.completed == group.total
            || (_collapsed.TryGetValue(group.series_id, out var collapsed) && collapsed);
    }

    /// <summary>
    /// The series of a filter, newest first, each numbered by its place in the whole catalogue: the
    /// number names the series' scanwords (5k − 4 to 5k), so it must not depend on what is hidden
    /// or filtered. The solved filter lists every series with a solved scanword.
    /// </summary>
    private List<SeriesRow> ReadSeries(SERIES_FILTER filter)
    {
        var all = _storage.GetSeries(SERIES_FILTER.ALL, false, _lng, -1);
        switch (filter)
        {
            case SERIES_FILTER.ALL when !HideCompleted:
                return all;
            case SERIES_FILTER.ALL:
                return all.Where(row => !row.IsCompleted).ToList();
            case SERIES_FILTER.COMPLETED:
                return all.Where(row => row.completed > 0).ToList();
            default:
                var positions = all.ToDictionary(row => row.series_id, row => row.id_v2);
                var series = _storage.GetSeries(filter, HideCompleted, _lng, -1);
                foreach (var row in series)
                {
                    row.id_v2 = positions.GetValueOrDefault(row.series_id, row.id_v2);
                }
                return series;
        }
    }

    /// <summary>
    /// The scanwords of a page of series: the newest page, or the one below <paramref name="belowSeriesId"/>.
    /// The solved filter keeps the series with a solved scanword. A page is a window of series numbers;
    /// under a filter (or with solved series hidden) a window may hold few series or none, so windows
    /// further down are read until the page holds a window's width of series or none are left: a short
    /// page could not be scrolled to its bottom to ask for more, and an empty one ended the list.
    /// </summary>
    private List<ScanwordRow> ReadScanwords(SERIES_FILTER filter, int? belowSeriesId)
    {
        var solved = filter == SERIES_FILTER.COMPLETED;
        var storageFilter = solved ? SERIES_FILTER.ALL : filter;
        var hideCompleted = !solved && HideCompleted;
        var window = ReadWindow(solved, storageFilter, hideCompleted, belowSeriesId);
        if (!solved && storageFilter == SERIES_FILTER.ALL && !hideCompleted)
        {
            return window;
        }
        var page = new List<ScanwordRow>();
        var series = 0;
        var oldest = _storage.GetFirstSeriesId(_lng);
        // The lowest number the window read covers: the first takes the numbers above the newest − the
        // width, one below a series the numbers above that series − the width.
        var lowest = (belowSeriesId ?? _storage.GetLastSeriesId(_lng)) - CountLoadSeries + 1;
        while (true)
        {
            foreach (var row in window)
            {
                if (page.Count == 0 || page[^1].series_id != row.series_id)
                {
                    if (series == CountLoadSeries)
                    {
                        return page;
                    }
                    series++;
                }
                page.Add(row);
            }
            if (lowest <= oldest)
            {
                return page;
            }
            window = ReadWindow(solved, storageFilter, hideCompleted, lowest);
            lowest -= CountLoadSeries - 1;
        }
    }

    private List<ScanwordRow> ReadWindow(bool solved, SERIES_FILTER storageFilter, bool hideCompleted, int? belowSeriesId)
    {
        var scanwords = belowSeriesId is { } below
            ? _storage.GetScanwords(_lng, below, CountLoadSeries, storageFilter, hideCompleted)
            : _storage.GetScanwords(_lng, CountLoadSeries, storageFilter, hideCompleted);
        if (!solved)
        {
            return scanwords;
        }
        var withSolved = scanwords.Where(row => row.percent == 100).Select(row => row.series_id).ToHashSet();
        return scanwords.Where(row => withSolved.Contains(row.series_id)).ToList();
    }

    private void AddSeries(List<Row> rows, List<SeriesRow> series)
    {
        var lastSeries = LastSeries;
        var last = series.FirstOrDefault(row => row.series_id == lastSeries);
        if (last is not null && !last.IsCompleted)
        {
            last.isLast = true;
        }
        rows.AddRange(series);
    }

    private void AddContinueRow(List<Row> rows)
    {
        var lastScanword = LastScanword;
        if (lastScanword <= 0)
        {
            return;
        }
        var row = _storage.GetScanword(lastScanword, _lng);
        if (row is not null && row.percent != 100)
        {
            rows.Add(new ContinueScanword(row));
        }
    }
}
