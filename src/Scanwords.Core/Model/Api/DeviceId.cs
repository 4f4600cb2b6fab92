namespace Scanwords.Model.Api;

/// <summary>
/// The installation's identifier for puzzle statistics: a random id made on the first run and
/// kept in the data folder, so it says nothing about the machine or the player.
/// </summary>
public static class DeviceId
{
    public const string FileName = "device_id";

    public static string Get(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } stored)
            {
                return stored;
            }
            var made = Guid.NewGuid().ToString("N");
            File.WriteAllText(path, made);
            return made;
        }
        catch (IOException)
        {
            return Guid.NewGuid().ToString("N");
        }
        catch (UnauthorizedAccessException)
        {
            return Guid.NewGuid().ToString("N");
        }
    }
}
