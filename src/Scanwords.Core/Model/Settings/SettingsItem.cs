namespace Scanwords.Model.Settings;

/// <summary>A row of the settings list.</summary>
public abstract class SettingsItem
{
}
