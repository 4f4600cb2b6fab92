/*
 * Checks the shop from product list to granted purchase, including what survives restarts, refused
 * writes and a store that does not start. A test opens a shop scope, starts the purchaser on the
 * main thread, buys by product id and waits for a listener, a balance or a receipt to change. Two
 * records on disk matter throughout: the preferences hold what the player was granted, and the
 * receipts file holds what was paid and whether it is finished. Tests put these out of step, then
 * call NewRun and StartPurchaser to see how the next start settles them.
 */
using System.Globalization;
using Scanwords.Core.Tests.Support;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using static Scanwords.Core.Tests.Model.Shop.ShopScope;

namespace Scanwords.Core.Tests.Model.Shop;

public sealed class PurchaserTests
{
    /// <summary>
    /// An id is built from the pack number and the one-based place in the remote list, so item_1 is
    /// the first entry of pack 1 and item_3 the third.
    /// </summary>
    private const string Pack20 = Purchaser.baseId + "pack_1.item_1";
    private const string RemoveAd = Purchaser.baseId + "pack_1.item_3";

    [Fact]
    public async Task Products_come_from_the_remote_list_named_by_place_and_pack_and_ranked_by_size()
    {
        // The larger pack is listed first on purpose, so that place in the list and rank by size
        // differ.
        await using var shop = await StartAsync("[{\"type\":\"hints_letter\", \"value\":40}, {\"type\":\"hints_letter\", \"value\":20}, {\"type\":\"remove_ad\", \"value\":0}]", pack: 7);
        await MainThread.Run(async () =>
        {
            var purchaser = await shop.StartPurchaser();

            Assert.Equal(
                [
                    (Purchaser.baseId + "pack_7.item_1", ProductType.Consumable),
                    (Purchaser.baseId + "pack_7.item_2", ProductType.Consumable),
                    (Purchaser.baseId + "pack_7.item_3", ProductType.NonConsumable),
                ],
                purchaser.Configuration.Select(p => (p.Id, p.Type)));
            // The rank follows the value, not the place: 40 ranks 2 although it is item_1, and 20
            // ranks 1. The ad removal has no hints and keeps 0.
            Assert.Equal([(40, 2), (20, 1), (0, 0)], purchaser.listPurchases.Select(i => (i.value, i.hintOrder)));
            Assert.Equal(["USD", "USD", "USD"], purchaser.listPurchases.Select(i => i.currency));
            Assert.Equal("No ads ", purchaser.listPurchases[2].title);
        });
    }

    /// <summary>
    /// The cut begins at the first opening parenthesis, so "(big) pack" goes too, and the space
    /// before it stays. A title that does not end in a parenthesis is left whole.
    /// </summary>
    [Theory]
    [InlineData("No ads (Scanwords)", "No ads ")]
    [InlineData("Hints (big) pack (Scanwords)", "Hints ")]
    [InlineData("Hints (big) pack", "Hints (big) pack")]
    [InlineData("(Scanwords)", "")]
    public void A_store_title_loses_its_parenthesised_ending(string title, string shown) =>
        Assert.Equal(shown, Purchaser.TitleText(title));

    /// <summary>
    /// Rounding limits the decimals but does not pad them: 99 stays "99", while 99.00 keeps the two
    /// zeros it was parsed with. The Russian format turns the point into a comma.
    /// </summary>
    [Theory]
    [InlineData("en-US", "0.994", "0.99")]
    [InlineData("en-US", "99", "99")]
    [InlineData("en-US", "99.00", "99.00")]
    [InlineData("ru-RU", "1.5", "1,5")]
    public void A_store_price_is_rounded_to_cents_in_the_device_s_number_format(string culture, string price, string shown)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // Parsed with the invariant culture so that "1.5" means the same in both formats; only
            // the output depends on the device's culture.
            Assert.Equal(shown, Purchaser.PriceText(decimal.Parse(price, CultureInfo.InvariantCulture)));
        }
        finally
        {
            // Restored even when the assertion fails, so the changed culture does not reach later
            // code.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public async Task A_confirmed_pack_adds_its_hints_saved_at_once_and_the_listeners_see_the_item_afterwards()
    {
        await using var shop = await StartAsync();
        await MainThread.Run(async () =>
        {
            var purchaser = await shop.StartPurchaser();
            PlayerPrefsHelper.SetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER, 5);
            var seen = new List<(string, int)>();
            // The balance is captured inside the listener, which proves that the hints were added
            // before the listener was told.
            purchaser.OnProcessPurchaseListener += item => seen.Add((item.id, Balance));

            purchaser.BuyProductID(Pack20);
            await Until(() => seen.Count == 1);

            // 5 hints before the purchase plus 20 from the pack.
            Assert.Equal([(Pack20, 25)], seen);
            Assert.Equal(("Hints, pack 1 (Scanwords)", "0.99 USD"), Assert.Single(shop.Confirmation.Asked));
            // A new run reads the preferences from disk again, so the 25 below must have been
            // saved and not just held in memory.
            shop.NewRun();
            Assert.Equal(25, Balance);
            Assert.Equal(ReceiptState.Finished, Assert.Single(new ReceiptsFile(shop.Folder.Path).Load()).State);
        });
    }

    /// <summary>
    /// The first row stops at the player's confirmation; in the second the player agrees and the
    /// store declines. Both must end the same way apart from the reason.
    /// </summary>
    [Theory]
    [InlineData(false, StoreFaults.None, PurchaseFailureReason.UserCancelled)]
    [InlineData(true, StoreFaults.Decline, PurchaseFailureReason.PaymentDeclined)]
    public async Task A_cancelled_or_declined_purchase_grants_nothing_and_leaves_no_receipt(bool confirm, StoreFaults faults, PurchaseFailureReason reason)
    {
        await using var shop = await StartAsync();
        await MainThread.Run(async () =>
        {
            var purchaser = await shop.StartPurchaser(faults);
            var balance = Balance;
            var failures = new List<PurchaseFailureReason>();
            purchaser.OnPurchaseFailedListener += failures.Add;
            // Queued before buying, since the purchase takes its answer from this queue.
            shop.Confirmation.Answers.Enqueue(confirm);

            purchaser.BuyProductID(Pack20);
            await Until(() => failures.Count == 1);

            Assert.Equal([reason], failures);
            Assert.Equal(balance, Balance);
            Assert.Empty(new ReceiptsFile(shop.Folder.Path).Load());
        });
    }

    [Fact]
    public async Task Buying_before_the_store_started_fails_at_once_without_asking_the_store()
    {
        // Without items there are no products to start the store with, so the purchaser stays
        // uninitialised.
        await using var shop = await StartAsync(items: null);
        await MainThread.Run(async () =>
        {
            var purchaser = await shop.StartPurchaser();
            var failures = new List<PurchaseFailureReason>();
            purchaser.OnPurchaseFailedListener += failures.Add;

            purchaser.BuyProductID(Pack20);

            Assert.False(purchaser.IsInitialized());
            // Checked with no wait in between: the failure is reported before BuyProductID
            // returns.
            Assert.Equal([PurchaseFailureReason.Unknown], failures);
            Assert.Empty(shop.Confirmation.Asked);
            Assert.Contains("BuyProductID FAIL. Not initialized.", shop.Log);
        });
    }

    [Fact]
    public async Task The_ad_removal_survives_a_restart_and_comes_back_even_when_the_preferences_were_lost()
    {
        await using var shop = await StartAsync();
        await MainThread.Run(async () =>
        {
            var purchaser = await shop.StartPurchaser();
            purchaser.BuyProductID(RemoveAd);
            await Until(() => PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD));

            shop.NewRun();
            Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD));

            // Deleted before the new run, which would otherwise load the purchase from the
            // preferences again.
            File.Delete(shop.Folder.File("prefs.json"));
            shop.NewRun();
            // Confirms the loss first, so the value seen after the start can only have been
            // restored from the receipt.
            Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD));
            await shop.StartPurchaser();

            Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.REMOVE_AD));
            var bought = new List<PurchaseFailureReason>();
            shop.Purchaser.OnPurchaseFailedListener += bought.Add;
            shop.Purchaser.BuyProductID(RemoveAd);
            // The restored receipt also blocks a second sale: a non-consumable already owned is
            // reported as a duplicate.
            await Until(() => bought.Count == 1);
            Assert.Equal([PurchaseFailureReason.DuplicateTransaction], bought);
        });
    }

    [Fact]
    public async Task A_paid_pack_whose_grant_never_ran_is_granted_once_at_the_next_starts()
    {
        await using var shop = await StartAsync();
        // A receipt in the Purchased state with no matching hints in the preferences stands for a
        // game that stopped between payment and grant. It must be on disk before the purchaser
        // starts.
        new ReceiptsFile(shop.Folder.Path).Save([new Receipt("t1", Pack20, ProductType.Consumable, ReceiptState.Purchased, 1)]);
        await MainThread.Run(async () =>
        {
            await shop.StartPurchaser();
            await Until(() => Balance == 20);

            shop.NewRun();
            await shop.StartPurchaser();

            // Still 20 and not 40 after the second start, because the first one finished the
            // receipt.
            Assert.Equal(20, Balance);
            Assert.Equal(ReceiptState.Finished, Assert.Single(shop.Store.Receipts).State);
        });
    }

    [Fact]
    public async Task A_grant_saved_before_the_store_heard_of_it_is_not_granted_again()
    {
        await using var shop = await StartAsync();
        await MainThread.Run(async () =>
        {
            await shop.StartPurchaser();
            shop.Purchaser.BuyProductID(Pack20);
            await Until(() => Balance == 20);
            // The game stopped after the grant was saved and before the receipt was closed.
            var receipts = new ReceiptsFile(shop.Folder.Path);
            // Only the receipt is set back to Purchased; the preferences keep the granted 20
            // hints.
            receipts.Save([receipts.Load()[0] with { State = ReceiptState.Purchased }]);

            shop.NewRun();
            await shop.StartPurchaser();

            // An open receipt alone does not cause a grant: the 20 hints are not added twice, and
            // the start only closes the receipt.
            Assert.Equal(20, Balance);
            Assert.Equal(ReceiptState.Finished, Assert.Single(receipts.Load()).State);
        });
    }

    [Fact]
    public async Task A_receipt_that_cannot_be_written_is_no_purchase()
    {
        await using var shop = await StartAsync();
        await MainThread.Run(async () =>
        {
            var purchaser = await shop.StartPurchaser();
            var failures = new List<PurchaseFailureReason>();
            purchaser.OnPurchaseFailedListener += failures.Add;
            // A directory occupying the temporary file's name makes writing the receipts fail. It
            // is created after the start, so only the purchase is affected.
            Directory.CreateDirectory(shop.Folder.File(ReceiptsFile.FileName + ".tmp"));

            purchaser.BuyProductID(Pack20);
            await Until(() => failures.Count == 1);

            Assert.Equal([PurchaseFailureReason.Unknown], failures);
            Assert.Equal(0, Balance);
            // The receipt is not kept in memory either, so nothing is left that could be granted
            // later.
            Assert.Empty(shop.Store.Receipts);
        });
    }

    [Fact]
    public async Task A_grant_the_disk_refused_stays_pending_and_comes_again_at_the_next_start()
    {
        await using var shop = await StartAsync();
        await MainThread.Run(async () =>
        {
            await shop.StartPurchaser();
            // The same trick on the preferences' temporary file: the receipt can be written, but
            // the grant cannot be saved.
            Directory.CreateDirectory(shop.Folder.File("prefs.json.tmp"));

            shop.Purchaser.BuyProductID(Pack20);
            // Waits for the receipt and not the balance, because the payment is recorded even
            // though the grant fails.
            await Until(() => shop.Store.Receipts.Count == 1);

            Assert.Equal(ReceiptState.Purchased, shop.Store.Receipts[0].State);
            // The path is freed before the restart, so that the repeated grant can be saved this
            // time.
            Directory.Delete(shop.Folder.File("prefs.json.tmp"));
            shop.NewRun();
            // Shows that the failed grant left nothing on disk; the 20 hints that follow come from
            // the pending receipt.
            Assert.Equal(0, Balance);
            await shop.StartPurchaser();
            await Until(() => Balance == 20);
            Assert.Equal(ReceiptState.Finished, shop.Store.Receipts[0].State);
        });
    }

    [Fact]
    public async Task Prices_are_cached_and_shown_from_the_cache_when_the_store_does_not_start_but_cannot_be_bought()
    {
        await using var shop = await StartAsync();
        await MainThread.Run(async () =>
        {
            await shop.StartPurchaser();
            var cache = File.ReadAllText(shop.Folder.File(Purchaser.CASHE_FILE));
            // Pins the field names and their order in the cached JSON. The title is stored already
            // shortened, with its trailing space, and the price is text without the currency.
            Assert.StartsWith("{\"Items\":[{\"id\":\"" + Pack20 + "\",\"type\":\"hints_letter\",\"value\":20,\"price\":\"0.99\",\"title\":\"Hints, pack 1 \",\"currency\":\"USD\",\"hintOrder\":1}", cache);

            shop.NewRun();
            var purchaser = await shop.StartPurchaser(StoreFaults.Unavailable);
            var failures = new List<PurchaseFailureReason>();
            purchaser.OnPurchaseFailedListener += failures.Add;

            Assert.False(purchaser.IsInitialized());
            // The store is unavailable in this run, so the three prices can only come from the
            // cache written in the run before.
            Assert.Equal(["0.99", "1.99", "3.99"], purchaser.listPurchases.Select(i => i.price));
            purchaser.BuyProductID(Pack20);
            // Cached products are for display: buying one fails at once, just as with a store that
            // was never started.
            Assert.Equal([PurchaseFailureReason.Unknown], failures);
        });
    }

    [Fact]
    public async Task Without_a_cache_and_without_fetched_values_no_start_is_tried()
    {
        await using var shop = await StartAsync(items: null);
        await MainThread.Run(async () =>
        {
            // No start is expected here, so there would be nothing to wait for.
            var purchaser = await shop.StartPurchaser(waitForStore: false);

            Assert.False(purchaser.IsInitializing);
            Assert.Empty(purchaser.listPurchases);
            // The store was never given a product list, which shows that no start was attempted
            // behind the purchaser's flag.
            Assert.Empty(shop.Store.Products);
        });
    }

    [Fact]
    public async Task A_damaged_price_cache_gives_no_products_rather_than_a_failure()
    {
        await using var shop = await StartAsync(items: null);
        // JSON cut off in the middle of an object, as an interrupted write would leave it.
        File.WriteAllText(shop.Folder.File(Purchaser.CASHE_FILE), "{\"Items\":[{\"id\":");
        await MainThread.Run(async () =>
        {
            var purchaser = await shop.StartPurchaser(StoreFaults.Unavailable);

            // Unreadable content must give an empty list, neither null nor an exception.
            Assert.Empty(purchaser.GetCachePurchases());
        });
    }
}
