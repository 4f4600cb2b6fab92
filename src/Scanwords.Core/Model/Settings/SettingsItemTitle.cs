#pragma warning disable IDE1006 // the system's own field names
namespace Scanwords.Model.Settings;

/// <summary>A section title of the settings list.</summary>
public sealed class SettingsItemTitle(string title) : SettingsItem
{
    public string title = title;
}
