using System.Runtime.CompilerServices;
using Scanwords.Testing;

namespace Scanwords.Game.Tests;

/// <summary>Set-up of the whole test process, before the first test.</summary>
internal static class TestProcess
{
#pragma warning disable CA2255 // a test assembly's own start, not a library's
    [ModuleInitializer]
    internal static void Start() => TestDictionaries.UseOwnCache();
#pragma warning restore CA2255
}
