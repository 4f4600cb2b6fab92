using Scanwords.Model.StorageScanword;
using Scanwords.Testing;
using Scanwords.View.Ui.ChooseLang;

namespace Scanwords.Game.Tests.Composition;

public sealed class ServerConnectionTests
{
    [Fact]
    public async Task The_embedded_server_serves_generated_series_at_the_first_start_and_keeps_them_for_the_next()
    {
        using var folder = new TemporaryFolder("scanwords-home-");
        var data = folder.Path;
        await using (var home = HomeHost.Start(data, generatedCatalogue: true))
        {
            home.RunUntil(() => home.Find("ChooseLang") is { IsShown: true }, "the language chooser");
            home.Tap("ChooseButton#Russian");
            home.Host.Step();
            home.Tap(ChooseLang.ConfirmName);
            home.RunUntil(() => home.Scene == "SeriesList", "the home scene", realSeconds: 90);

            var storage = ScanwordStorage.GetInstance();
            foreach (var lng in new[] { ScanwordStorage.LNG.Russian, ScanwordStorage.LNG.English })
            {
                Assert.True(storage.GetCountSeries(lng) > 0);
                Assert.Equal(5, storage.GetScanwords(1, lng).Count);
            }
        }

        var kept = Path.Combine(data, "server", "catalogue");
        Assert.True(File.Exists(Path.Combine(kept, "Russian", "series-1.json")), "the generated series are kept in " + kept);
        Assert.True(File.Exists(Path.Combine(kept, "English", "series-1.json")), "the generated series are kept in " + kept);
    }
}
