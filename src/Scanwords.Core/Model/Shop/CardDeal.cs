using Scanwords.Model.Settings;

namespace Scanwords.Model.Shop;

/// <summary>
/// The rules of one showing of the reward cards: which value each card reveals when one is
/// picked, when a re-pick video is offered, and the credit of the picked value. A player's very
/// first pick, and the first pick after their first re-pick video, always reveal the largest value.
/// </summary>
public sealed class CardDeal
{
    /// <summary><see cref="OptionsNamesInt.COUNT_USED_REPICK"/>: the first re-pick video was watched and its pick is pending.</summary>
    public const int RepickPending = -1;

    /// <summary><see cref="OptionsNamesInt.COUNT_USED_REPICK"/>: the first re-pick is used up.</summary>
    public const int RepickUsed = 1;

    private readonly int[] _values;

    /// <param name="values">the hint amounts of the deal, in dealing order (3 to 5 of them)</param>
    public CardDeal(IReadOnlyList<int> values)
    {
        _values = [.. values];
        Largest = _values.Length == 0 ? 0 : _values.Max();
    }

    /// <summary>The value each card holds, in card order; shuffled by <see cref="Pick"/>.</summary>
    public IReadOnlyList<int> Values => _values;

    public int Largest { get; }

    /// <summary>The value of the picked card once a card was picked, else null.</summary>
    public int? Candidate { get; private set; }

    /// <summary>A re-pick video was watched during this showing; no second one is offered.</summary>
    public bool IsRepicked { get; private set; }

    /// <summary>
    /// The card at <paramref name="cardIndex"/> was picked: the values are shuffled among the cards,
    /// the guaranteed largest value is given where it is due, the pick is counted and its value
    /// becomes the pending reward. Returns the picked value.
    /// </summary>
    public int Pick(int cardIndex, Random random)
    {
        if (cardIndex < 0 || cardIndex >= _values.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(cardIndex), cardIndex, "no card has this place in the deal");
        }
        Shuffle(_values, random);
        var candidate = _values[cardIndex];
        var repick = PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_REPICK);
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_GOT_REWARDS) == 0 || repick == RepickPending)
        {
            if (repick == RepickPending)
            {
                PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_REPICK, RepickUsed);
            }
            var largestAt = Array.IndexOf(_values, Largest);
            (_values[cardIndex], _values[largestAt]) = (_values[largestAt], _values[cardIndex]);
            candidate = Largest;
        }
        PlayerPrefsHelper.IncInt(OptionsNamesInt.COUNT_GOT_REWARDS);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER, candidate);
        PlayerPrefsHelper.Save();
        Candidate = candidate;
        return candidate;
    }

    /// <summary>A re-pick is offered after a pick below the largest value, once per showing, when a video is ready.</summary>
    public bool IsOfferRepick(bool isVideoReady) => Candidate is { } candidate && !IsRepicked && isVideoReady && candidate < Largest;

    /// <summary>The re-pick video was watched to the end: the next deal of this showing is a fresh one.</summary>
    public void OnRepickWatched()
    {
        IsRepicked = true;
        Candidate = null;
        if (PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_REPICK) == 0)
        {
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_REPICK, RepickPending);
            PlayerPrefsHelper.Save();
        }
    }

    /// <summary>Fisher–Yates: for n from the count down to 2, swap element n − 1 with a uniform pick of 0 … n − 1.</summary>
    public static void Shuffle(int[] values, Random random)
    {
        for (var n = values.Length; n >= 2; n--)
        {
            var k = random.Next(n);
            (values[k], values[n - 1]) = (values[n - 1], values[k]);
        }
    }
}
