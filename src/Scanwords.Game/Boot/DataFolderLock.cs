namespace Scanwords.Boot;

/// <summary>
/// One game per data folder: the first start holds a lock on a file in the folder for as long
/// as it runs; a second start on the same folder finds it held and stops before it reads or
/// writes anything. The system drops the lock with the process, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>The lock of <paramref name="dataFolder"/>, or null when another game holds it.</summary>
    /// <exception cref="Scanwords.Engine.EngineStartException">The lock file cannot be made at all.</exception>
    public static DataFolderLock? TryAcquire(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on the open file.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new Scanwords.Engine.EngineStartException($"the data folder {dataFolder} cannot be locked for this game: {e.Message}");
        }
    }

    public void Dispose() => _file.Dispose();
}
