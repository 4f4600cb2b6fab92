using System.Text.Json;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Presenter;

/// <summary>
/// The hint amounts on the reward cards of the win screens, from remote configuration: one list
/// per scanword size and one for a finished series.
/// </summary>
public static class WinCards
{
    public static int[] GetCountHintsCards(ScanwordRow.SIZE_SCNAWORD size) => size switch
    {
        ScanwordRow.SIZE_SCNAWORD.SMALL => Parse(StringKey.reward_cards_small),
        ScanwordRow.SIZE_SCNAWORD.MEDIUM => Parse(StringKey.reward_cards_medium),
        ScanwordRow.SIZE_SCNAWORD.BIG => Parse(StringKey.reward_cards_big),
        _ => [],
    };

    public static int[] GetCountHintsCardsSeries() => Parse(StringKey.reward_cards_series);

    /// <summary>One amount picked uniformly; 0 when the list is empty or not a list of numbers.</summary>
    public static int Draw(int[] amounts, Random random) => amounts.Length == 0 ? 0 : amounts[random.Next(amounts.Length)];

    private static int[] Parse(StringKey key)
    {
        try
        {
            return JsonSerializer.Deserialize<int[]>(RemoteConfig.StringValue(key)) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
