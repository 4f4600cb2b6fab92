/*
 * Supplies the settings rows to a recycling ListView and passes their taps on with the item and
 * its view. SetData stores the items and makes the list ask for count, heights and views; each
 * view is reused by its class name and then filled with the item at its index.
 */
using Scanwords.Engine.Ui;
using Scanwords.Model.Settings;
using Scanwords.Presenter;

namespace Scanwords.View.SceneSettings;

/// <summary>The settings rows on the recycling list: a view per kind of item, at the height of its kind.</summary>
public sealed class SettingsListController : Node, IListDataSource, ISettingsListView
{
    public const float HeightTitle = 135;
    public const float HeightRow = 160;

    private readonly ListView _scroller;
    private List<SettingsItem>? _data;
    private Action<SettingsItem, SettingsView>? _listener;

    public SettingsListController() : base(nameof(SettingsListController))
    {
        _scroller = Add(new ListView("SettingsList") { PaddingBottom = 40 });
        _scroller.Fill();
    }

    public ListView Scroller => _scroller;

    public void SetListener(Action<SettingsItem, SettingsView> listener) => _listener = listener;

    public void SetData(List<SettingsItem> items)
    {
        _data = items;
        // The first call only attaches this object as the source and returns; later calls find it
        // attached and must reload explicitly.
        if (_scroller.DataSource != this)
        {
            _scroller.DataSource = this;
            return;
        }
        // Back from a chooser the list stays where the player left it.
        _scroller.ReloadData(keepScrollPosition: true);
    }

    public int GetNumberOfCells(ListView list) => _data?.Count ?? 0;

    /// <summary>
    /// Relies on _data being set and the index being in range; before SetData the count is 0, which
    /// gives the list no row to ask for.
    /// </summary>
    public float GetCellViewSize(ListView list, int dataIndex) => _data![dataIndex] switch
    {
        SettingsItemTitle => HeightTitle,
        _ => HeightRow,
    };

    public Node GetCellView(ListView list, int dataIndex, int cellIndex)
    {
        var item = _data![dataIndex];
        SettingsView view = item switch
        {
            SettingsItemTitle => list.Reuse(nameof(SettingsViewTitle), () => Listen(new SettingsViewTitle())),
            SettingsItemOption => list.Reuse(nameof(SettingsViewOption), () => Listen(new SettingsViewOption())),
            SettingsItemDropdown => list.Reuse(nameof(SettingsViewDropdown), () => Listen(new SettingsViewDropdown())),
            _ => list.Reuse(nameof(SettingsViewInfo), () => Listen(new SettingsViewInfo())),
        };
        view.SetData(item);
        return view;
    }

    private T Listen<T>(T view) where T : SettingsView
    {
        // Runs once per created view. The lambda reads _listener at tap time, so SetListener may
        // be called before or after the views are made.
        view.SetListener((item, tapped) => _listener?.Invoke(item, tapped));
        return view;
    }
}
