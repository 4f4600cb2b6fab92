/*
 * Checks how a CardDeal reveals rewards, when it forces the largest value and when it offers a
 * second pick. The outcome depends on two stored counters as well as on the Random passed in:
 * COUNT_GOT_REWARDS tells a first pick from later ones, and COUNT_USED_REPICK tracks the one
 * guaranteed re-pick. Tests therefore set the counters before picking, and use fixed seeds to make
 * the shuffles repeatable.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;

namespace Scanwords.Core.Tests.Model.Shop;

public sealed class CardDealTests : IDisposable
{
    private static readonly int[] _values = [3, 5, 7, 10, 25];

    private readonly PreferenceScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static int Pending => PlayerPrefsHelper.GetInt(OptionsNamesInt.DID_ADD_HINTS_OPEN_LETTER);

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_player_s_very_first_pick_shows_the_largest_value_on_the_picked_card_and_keeps_every_value(int card)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            // Reset for each seed, since a pick raises the counter and only a pick at 0 is forced
            // to 25.
            PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_GOT_REWARDS, 0);
            var deal = new CardDeal(_values);

            Assert.Equal(25, deal.Pick(card, new Random(seed)));

            Assert.Equal(25, deal.Values[card]);
            // Sorting the dealt cards must give back 3, 5, 7, 10, 25: the largest is moved to the
            // picked card, not copied over another value.
            Assert.Equal(_values, deal.Values.Order());
            Assert.Equal(25, Pending);
        }
        // It is 1 and not 20 because the last round also began from 0.
        Assert.Equal(1, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_GOT_REWARDS));
    }

    [Fact]
    public void Later_picks_are_left_to_the_shuffle_and_the_pending_reward_is_the_revealed_card()
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_GOT_REWARDS, 1);
        // One generator serves all 40 deals; a new one with the same seed would repeat the same
        // shuffle.
        var random = new Random(7);
        var revealed = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            var deal = new CardDeal(_values);
            var value = deal.Pick(1, random);
            Assert.Equal(deal.Values[1], value);
            Assert.Equal(value, Pending);
            revealed.Add(value);
        }
        // Seeing all five values on card 1 shows that later picks are not forced to the largest.
        Assert.Equal(_values, revealed.Order());
    }

    [Fact]
    public void The_first_pick_after_the_first_repick_video_shows_the_largest_once_and_later_videos_do_not()
    {
        // Any count above 0 turns off the first-pick guarantee, which would reveal 25 and so never
        // offer a re-pick.
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_GOT_REWARDS, 3);
        var random = new Random(11);
        CardDeal deal;
        // Deals again until a value below 25 comes up, because the largest offers no re-pick.
        do
        {
            deal = new CardDeal(_values);
            deal.Pick(0, random);
        }
        while (!deal.IsOfferRepick(isVideoReady: true));
        Assert.False(deal.IsOfferRepick(isVideoReady: false));

        deal.OnRepickWatched();
        // Watching the video only marks the guarantee as pending; the next pick uses it up and
        // moves the counter to RepickUsed.
        Assert.Equal(CardDeal.RepickPending, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_REPICK));
        Assert.False(deal.IsOfferRepick(isVideoReady: true));
        Assert.Equal(25, deal.Pick(3, random));
        Assert.Equal(CardDeal.RepickUsed, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_REPICK));
        Assert.False(deal.IsOfferRepick(isVideoReady: true));

        // Re-pick videos of later showings guarantee nothing.
        var belowLargest = false;
        // A single pick could be 25 by chance, so up to 50 deals are tried and one smaller value
        // is enough.
        for (var i = 0; i < 50 && !belowLargest; i++)
        {
            var later = new CardDeal(_values);
            later.Pick(0, random);
            later.OnRepickWatched();
            belowLargest = later.Pick(2, random) < later.Largest;
        }
        Assert.True(belowLargest);
        Assert.Equal(CardDeal.RepickUsed, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_USED_REPICK));
    }

    [Fact]
    public void The_largest_value_offers_no_repick()
    {
        var deal = new CardDeal(_values);
        Assert.Equal(25, deal.Pick(0, new Random(1)));
        Assert.False(deal.IsOfferRepick(isVideoReady: true));
    }

    [Fact]
    public void A_pick_off_the_deal_is_refused_without_counting()
    {
        var deal = new CardDeal(_values);
        // Five cards have indexes 0 to 4, so 5 is the first one out of range; the refusal must
        // leave counter and candidate untouched.
        Assert.Throws<ArgumentOutOfRangeException>(() => deal.Pick(5, new Random(1)));
        Assert.Equal(0, PlayerPrefsHelper.GetInt(OptionsNamesInt.COUNT_GOT_REWARDS));
        Assert.Null(deal.Candidate);
    }
}
