using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.Model.Settings;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSettings;

/// <summary>A row view of the settings list, filled from its item; a tap is reported with the item.</summary>
public abstract class SettingsView : Node
{
    private Action<SettingsItem, SettingsView>? _onTap;

    protected SettingsView(string name) : base(name)
    {
        BlocksInput = true;
        Clicked += OnTap;
    }

    public SettingsItem? Item { get; private set; }

    public void SetListener(Action<SettingsItem, SettingsView> onTap) => _onTap = onTap;

    public void SetData(SettingsItem item)
    {
        Item = item;
        UpdateView(item);
    }

    /// <summary>Shows the item again (after a late change of it).</summary>
    public void Redraw()
    {
        if (Item is not null)
        {
            UpdateView(Item);
        }
    }

    protected abstract void UpdateView(SettingsItem item);

    /// <summary>The white card a row's content sits on.</summary>
    protected Panel AddCard()
    {
        var card = Add(new Panel(HomeStyle.Card, "Card") { BlocksInput = false });
        card.Stretch(new Insets(30, 6, 30, 6));
        return card;
    }

    protected virtual void BeforeReport(SettingsItem item)
    {
    }

    private void OnTap()
    {
        if (Item is not { } item)
        {
            return;
        }
        BeforeReport(item);
        _onTap?.Invoke(item, this);
    }
}
