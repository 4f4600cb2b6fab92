/*
 * Draws a section heading for the settings as one accent-coloured label at the bottom of its area,
 * shrinking from size 50 to 30 rather than wrapping; UpdateView expects a SettingsItemTitle, and
 * another item type fails the cast.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Settings;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSettings;

/// <summary>A section title.</summary>
public sealed class SettingsViewTitle : SettingsView
{
    private readonly Label _caption;

    public SettingsViewTitle() : base(nameof(SettingsViewTitle))
    {
        _caption = Add(new Label("", "Caption") { FontSize = 50, MinFontSize = 30, AutoSize = true, Wrap = false, Color = HomeStyle.Accent, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Bottom });
        _caption.Stretch(new Insets(50, 0, 50, 24));
    }

    protected override void UpdateView(SettingsItem item) => _caption.Text = ((SettingsItemTitle)item).title;
}
