/*
 * Checks how GreedModel asks a cover service for picture clues and passes the results to its
 * listener. The model requests each picture while it is being constructed; answers come back
 * through two events, one for downloads and one for cached files, matched to a cell by file name.
 * Most tests hand in a fake service and raise those events themselves, and the last uses a real
 * CoversService on a temporary folder. Clear ends the listening, so events raised after it must
 * leave no trace.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using Scanwords.Model.StorageScanword;
using Scanwords.Testing;

namespace Scanwords.Core.Tests.Model.Greed;

public class GreedModelPictureTests : GreedTestBase
{
    // Pictures "cat.png" at (0,2) and (4,2) and "owl.jpg" at (0,0).
    private const string Pictures =
        """[[1,0,5,3],[0,2,1,1,1,0,7,"cat.png","CAT",1],[4,2,1,1,0,-1,0,"cat.png","AB",2],[0,0,1,1,1,0,7,"owl.jpg","OWL",3]]""";

    /// <summary>
    /// Builds the start of a PNG without pixel data, enough for a size to be read. Width comes
    /// before height, high byte first: 300 becomes 1, 44. Two bytes are filled in for each, so
    /// sizes go up to 65535.
    /// </summary>
    private static byte[] Png(int width, int height) =>
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, (byte)(width >> 8), (byte)width, 0, 0, (byte)(height >> 8), (byte)height, 8, 6, 0, 0, 0,
    ];

    /// <summary>
    /// Here height comes before width, the reverse of Png; swapping them would turn the expected
    /// 20x10 into 10x20.
    /// </summary>
    private static byte[] Jpeg(int width, int height) =>
    [
        0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x4A, 0x46, 0xFF, 0xC0, 0x00, 0x11, 0x08,
        (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03,
    ];

    [Fact]
    public void Every_picture_is_asked_for_in_column_order_in_the_interface_language()
    {
        var covers = new FakeCoversService();

        _ = new GreedModel(new RecordingListener(), Pictures, "[]", covers);

        // Column 0 gives (0,0) and then (0,2), and column 4 gives (4,2). The shared name is
        // requested once for each cell, not once for each file.
        Assert.Equal(
            [("owl.jpg", ScanwordStorage.LNG.Russian), ("cat.png", ScanwordStorage.LNG.Russian), ("cat.png", ScanwordStorage.LNG.Russian)],
            covers.Requests);
    }

    [Fact]
    public void Arrivals_go_to_the_picture_cell_and_a_shared_name_to_the_one_visited_last()
    {
        var covers = new FakeCoversService();
        var listener = new RecordingListener();
        var model = new GreedModel(listener, Pictures, "[]", covers);
        listener.Take();

        // Both (0,2) and (4,2) use this name, but the later visit took it over, so the picture
        // goes to (4,2) alone.
        covers.RaiseDownload("cat.png", new ImageResponse(200, Png(64, 32)));
        covers.RaiseCache("owl.jpg", Jpeg(20, 10));
        covers.RaiseDownload("owl.jpg", new ImageResponse(200, Jpeg(20, 10)));
        // No cell uses these last two names. The service's events also carry other covers, which
        // the model has to ignore.
        covers.RaiseDownload("dog.png", new ImageResponse(200, Png(1, 1)));
        covers.RaiseCache("cover_7.jpg", Jpeg(1, 1));

        Assert.Equal(["picture (4,2) 64x32", "picture (0,0) 20x10", "picture (0,0) 20x10"], listener.Take());
    }

    [Theory]
    [InlineData(404, true)]
    [InlineData(200, false)]
    public void A_failed_or_undecodable_download_is_reported_for_its_cell(int status, bool isPng)
    {
        var covers = new FakeCoversService();
        var listener = new RecordingListener();
        _ = new GreedModel(listener, Pictures, "[]", covers);
        listener.Take();

        // The 404 row carries a readable PNG, so the status alone must make it fail; the 200 row
        // fails on its three bytes. The null response below is reported in the same way.
        covers.RaiseDownload("owl.jpg", new ImageResponse(status, isPng ? Png(5, 5) : [1, 2, 3]));
        covers.RaiseDownload("owl.jpg", null);

        Assert.Equal(["picture error (0,0)", "picture error (0,0)"], listener.Take());
    }

    [Fact]
    public void After_clear_the_model_no_longer_listens()
    {
        var covers = new FakeCoversService();
        var listener = new RecordingListener();
        var model = new GreedModel(listener, Pictures, "[]", covers);
        listener.Take();

        model.Clear();
        // The name belongs to a cell and the bytes are readable, so the silence can come only from
        // Clear.
        covers.RaiseCache("owl.jpg", Jpeg(2, 2));

        Assert.Empty(listener.Take());
        Assert.Equal(0, covers.ListenerCount);
    }

    [Fact]
    public void A_scanword_that_fails_to_load_asks_for_no_picture()
    {
        var covers = new FakeCoversService();

        // The header is 2 wide, so the second letter of CAT falls at (2,0), outside the grid.
        // Requests must wait until the whole layout has been accepted.
        _ = new GreedModel(new RecordingListener(), """[[1,0,2,1],[0,0,1,1,1,0,7,"cat.png","CAT",1]]""", "[]", covers);

        Assert.Empty(covers.Requests);
    }

    [Fact]
    public async Task A_picture_in_the_cover_cache_reaches_the_model_through_the_cover_service_of_the_run()
    {
        using var folder = new TemporaryFolder("greed-covers-");
        var service = new CoversService(dataFolder: folder.Path);
        await service.AsynkStartLoad();
        // The file has to be in place before the model exists, because the constructor makes the
        // request.
        File.WriteAllBytes(Path.Combine(service.CacheFolder(ScanwordStorage.LNG.Russian), "owl.jpg"), Jpeg(30, 40));
        var listener = new RecordingListener();

        // No service is passed, so the model has to find the running one by itself.
        var model = new GreedModel(listener, Pictures, "[]");
        // Clear comes before the check, so the cached picture must have arrived by then; lines
        // already recorded stay readable.
        model.Clear();

        Assert.Contains("picture (0,0) 30x40", listener.Take());
    }

    /// <summary>
    /// Records requests without answering them, so a test chooses when a picture arrives and what
    /// it holds.
    /// </summary>
    private sealed class FakeCoversService : ICoversService
    {
        public event Action<string, ImageResponse?>? OnGetImage;

        public event Action<string, byte[]>? OnGetImageCache;

        public List<(string Cover, ScanwordStorage.LNG Lng)> Requests { get; } = [];

        /// <summary>
        /// Adds up the subscribers of both events, so zero proves that neither was left attached.
        /// An event without subscribers is null and counts as 0.
        /// </summary>
        public int ListenerCount => (OnGetImage?.GetInvocationList().Length ?? 0) + (OnGetImageCache?.GetInvocationList().Length ?? 0);

        public void GetCover(string cover, ScanwordStorage.LNG lng) => Requests.Add((cover, lng));

        public void RaiseDownload(string name, ImageResponse? response) => OnGetImage?.Invoke(name, response);

        public void RaiseCache(string name, byte[] bytes) => OnGetImageCache?.Invoke(name, bytes);
    }
}
