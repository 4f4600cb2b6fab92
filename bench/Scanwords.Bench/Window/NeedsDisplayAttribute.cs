namespace Scanwords.Bench.Window;

/// <summary>The benchmark opens a real window, so it runs only where there is a display (see <see cref="DisplayFilter"/>).</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class NeedsDisplayAttribute : Attribute;
