/*
 * Shows a single line of accent-coloured text filled from its item. SettingsListController uses it
 * for whatever its other cases do not match, so the cast in UpdateView throws for any item that is
 * not a SettingsItemInfo.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Settings;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSettings;

/// <summary>A text row: the privacy link.</summary>
public sealed class SettingsViewInfo : SettingsView
{
    private readonly Label _caption;

    public SettingsViewInfo() : base(nameof(SettingsViewInfo))
    {
        var card = AddCard();
        _caption = card.Add(new Label("", "Caption") { FontSize = 46, MinFontSize = 28, AutoSize = true, Wrap = false, Color = HomeStyle.Accent, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Middle });
        _caption.Stretch(new Insets(30, 0, 30, 0));
    }

    protected override void UpdateView(SettingsItem item) => _caption.Text = ((SettingsItemInfo)item).Caption;
}
