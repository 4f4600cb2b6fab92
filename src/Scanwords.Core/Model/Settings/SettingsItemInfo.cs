namespace Scanwords.Model.Settings;

/// <summary>A row with a text only: the privacy link.</summary>
public sealed class SettingsItemInfo(string caption) : SettingsItem
{
    public string Caption { get; } = caption;
}
