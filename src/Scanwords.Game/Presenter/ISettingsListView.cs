using Scanwords.Model.Settings;

namespace Scanwords.Presenter;

/// <summary>The settings list as its presenter sees it.</summary>
public interface ISettingsListView
{
    void SetData(List<SettingsItem> items);
}
