/*
 * Turns the query string of a series request into a typed record, or into one error text for the
 * first parameter that is wrong. TryParse takes the parameters in a fixed order, fetching each
 * through TrySingle, which separates an absent parameter (success with null) from a repeated one
 * (failure). Only last_series is required; the others stay null, or false for devmode, when
 * absent. The caller supplies the upper limit for the count and picks a default when it is null.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Scanwords.Authoring.Catalogue;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Catalogue;

/// <summary>
/// The parameters of "get/series": "last_series" (the newest series the device holds, 0 for
/// none), "count_series" (how many series to send), "lng" (a language's name) and "devmode".
/// </summary>
public sealed record SeriesQuery(int LastSeries, int? CountSeries, ScanwordStorage.LNG? Lng, bool DevMode)
{
    /// <summary>Reads the query; on failure <paramref name="error"/> says which parameter is wrong and why.</summary>
    public static bool TryParse(IQueryCollection query, int maxCount, out SeriesQuery parsed, out string error)
    {
        // Stays null on each failing return, so callers may use it only after a true result.
        parsed = null!;
        if (!TrySingle(query, "last_series", out var lastText, out error))
        {
            return false;
        }
        if (lastText is null)
        {
            error = "last_series is missing";
            return false;
        }
        // NumberStyles.None refuses signs and spaces, so "-1" fails here and no lower bound check
        // is needed; 0 passes.
        if (!int.TryParse(lastText, NumberStyles.None, CultureInfo.InvariantCulture, out var last) || last > CatalogueSeries.MaxNumber)
        {
            error = $"last_series must be a whole number from 0 to {CatalogueSeries.MaxNumber}";
            return false;
        }
        if (!TrySingle(query, "count_series", out var countText, out error))
        {
            return false;
        }
        int? count = null;
        if (countText is not null)
        {
            if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1 || value > maxCount)
            {
                error = $"count_series must be a whole number from 1 to {maxCount}";
                return false;
            }
            count = value;
        }
        if (!TrySingle(query, "lng", out var lngText, out error))
        {
            return false;
        }
        ScanwordStorage.LNG? lng = null;
        if (lngText is not null)
        {
            // The exact name is checked first because Enum.Parse also accepts numbers such as "1"
            // and comma-separated lists.
            if (!Enum.GetNames<ScanwordStorage.LNG>().Contains(lngText, StringComparer.Ordinal))
            {
                error = "lng must be Russian, English or None";
                return false;
            }
            lng = Enum.Parse<ScanwordStorage.LNG>(lngText);
        }
        if (!TrySingle(query, "devmode", out var devText, out error))
        {
            return false;
        }
        var devMode = false;
        // bool.TryParse ignores case, so "True" is accepted as well as "true".
        if (devText is not null && !bool.TryParse(devText, out devMode))
        {
            error = "devmode must be true or false";
            return false;
        }
        parsed = new SeriesQuery(last, count, lng, devMode);
        return true;
    }

    /// <summary>
    /// True with a null value means the parameter is absent, so each caller must test for null
    /// before parsing.
    /// </summary>
    private static bool TrySingle(IQueryCollection query, string name, out string? value, out string error)
    {
        error = "";
        value = null;
        if (!query.TryGetValue(name, out var values))
        {
            return true;
        }
        if (values.Count != 1)
        {
            error = $"{name} is given more than once";
            return false;
        }
        value = values[0];
        return true;
    }
}
