using Scanwords.Model.StorageScanword;

namespace Scanwords.Game.Tests;

/// <summary>
/// Progress written to set a test up, waited for until it is in the file. Saves are written on the
/// storage's own thread, and other writes go there when the lock is not free at once; a read gives
/// them only a moment, so on a loaded machine it could miss the progress the test starts from.
/// </summary>
internal static class WrittenProgress
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(30);

    public static void WaitUntilWritten(this ScanwordStorage storage)
    {
        var until = DateTime.UtcNow + _patience;
        while (storage.PendingWriteCount > 0)
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException(storage.PendingWriteCount + " progress writes did not reach the file");
            }
            Thread.Sleep(1);
        }
    }
}
