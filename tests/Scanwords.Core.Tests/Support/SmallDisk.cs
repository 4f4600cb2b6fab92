using System.Diagnostics;

namespace Scanwords.Core.Tests.Support;

/// <summary>
/// A real file system of a few hundred kilobytes (a tmpfs mounted on a fresh temp folder) that a
/// test fills to the last byte and frees again, so writes fail as on a full disk: the kernel
/// answers "No space left on device". Mounting needs root, which the test runs here have; elsewhere
/// the constructor says so.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    public SmallDisk(int kibibytes = 1024)
    {
        Path = Directory.CreateTempSubdirectory("scanwords-small-disk-").FullName;
        var (code, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k,mode=0755", "tmpfs", Path);
        if (code != 0)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException(
                $"a full disk is made with a small tmpfs, and mounting one needs root (mount said: {error.Trim()})");
        }
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Takes every free byte, so the next write that needs space fails.</summary>
    public void Fill()
    {
        using var filler = new FileStream(File(FillerName), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => System.IO.File.Delete(File(FillerName));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static (int Code, string Error) Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }
}
