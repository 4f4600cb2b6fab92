namespace Scanwords.View.Utils;

/// <summary>Physical lengths on the screen.</summary>
public static class ConverterDimentions
{
    public const float DefaultDpi = 96f;

    /// <summary>Screen dots per inch; 96 when the platform reports 0.</summary>
    public static float GetDpi() => GetDpi(ScreenMetrics.Dpi());

    public static float GetDpi(float reported) => reported == 0 ? DefaultDpi : reported;

    public static float MmToPx(int mm) => GetDpi() * mm / 25.4f;
}
