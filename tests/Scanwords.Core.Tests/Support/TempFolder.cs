using System.Diagnostics;

namespace Scanwords.Core.Tests.Support;


/// <summary>A fresh folder under the system's temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    private readonly List<string> _frozen = [];

    public TempFolder()
        : this(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scanwords-tests-" + Guid.NewGuid().ToString("N")))
    {
    }

    /// <summary>A fresh folder at <paramref name="path"/> (made if missing), removed with everything in it.</summary>
    public TempFolder(string path)
    {
        Path = path;
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Makes a file unwritable even for root (the immutable attribute), or read-only for anyone else.</summary>
    public void MakeReadOnly(string file)
    {
        if (Environment.UserName == "root")
        {
            RunChattr("+i", file);
            _frozen.Add(file);
        }
        else if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
    }

    public void MakeWritable(string file)
    {
        if (_frozen.Remove(file))
        {
            RunChattr("-i", file);
        }
        else if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    public void Dispose()
    {
        foreach (var file in _frozen.ToList())
        {
            MakeWritable(file);
        }
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void RunChattr(string flag, string file)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, file]) { RedirectStandardError = true })!;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("chattr " + flag + " failed: " + process.StandardError.ReadToEnd());
        }
    }
}
