/*
 * Checks that DeviceId.Get creates a 32-character identifier, then reads the same one back from
 * the folder on later calls.
 */
using Scanwords.Model.Api;

namespace Scanwords.Core.Tests.Model.Api;

public sealed class DeviceIdTests
{
    [Fact]
    public void The_identifier_is_made_once_and_kept_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("scanwords-device-").FullName;
        try
        {
            var first = DeviceId.Get(folder);
            Assert.Equal(32, first.Length);
            Assert.Equal(first, DeviceId.Get(folder));

            // A stored value of the wrong form must not be returned as the identifier; six letters
            // stand for a damaged file.
            File.WriteAllText(Path.Combine(folder, DeviceId.FileName), "broken");
            Assert.NotEqual("broken", DeviceId.Get(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
