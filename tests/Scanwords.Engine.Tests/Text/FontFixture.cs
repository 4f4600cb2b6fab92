/*
 * Loads the default font once for a test class and disposes it afterwards.
 */
using Scanwords.Engine.Text;

namespace Scanwords.Engine.Tests.Text;

public sealed class FontFixture : IDisposable
{
    public FontFace Face { get; } = FontFace.Load(FontFace.DefaultPath);

    public void Dispose() => Face.Dispose();
}
