using Scanwords.Model.StorageScanword;

namespace Scanwords.Game.Tests.View.SceneGreed;

/// <summary>
/// A small stored scanword, 4 x 4: across кот, ухо, сам; down кус, оха (a picture clue), том.
/// Every letter sits on two words, so one letter can solve two at once.
/// </summary>
public static class GreedFixture
{
    public const int ScanwordId = 7001;
    public const int SeriesId = 51;

    // Reading order (top row first, left to right) gives the question ids:
    // 0 кус (1,3), 1 оха (2,3), 2 том (3,3), 3 кот (0,2), 4 ухо (0,1), 5 сам (0,0).
    public const string Data =
        "[[1,0,4,4]," +
        "[0,3,1,1,0,0,14]," +
        "[1,3,1,1,0,-1,0,\"Кусок, по#-старому\",\"кус\",101]," +
        "[2,3,1,1,0,-1,0,\"oha.png\",\"оха\",102]," +
        "[3,3,1,1,0,-1,0,\"Одна книга собрания\",\"том\",103]," +
        "[0,2,1,1,1,0,7,\"Домашний зверь\",\"кот\",104]," +
        "[0,1,1,1,1,0,7,\"Орган слуха\",\"ухо\",105]," +
        "[0,0,1,1,1,0,7,\"Лично, без помощи\",\"сам\",106]]";

    public static async Task<ScanwordStorage> StoreAsync(string dataFolder, string data = Data, int id = ScanwordId,
        ScanwordStorage.LNG language = ScanwordStorage.LNG.Russian, ScanwordRow.SIZE_SCNAWORD size = ScanwordRow.SIZE_SCNAWORD.SMALL)
    {
        var storage = new ScanwordStorage();
        storage.Initialize(dataFolder);
        Scanwords.Model.Services.Register(storage);
        await storage.AddScanwords(
        [
            new ScanwordRow { id = id, data = data, cover = "cover.png", size = size, series_id = SeriesId, label = "оха" },
        ], language);
        return storage;
    }
}
