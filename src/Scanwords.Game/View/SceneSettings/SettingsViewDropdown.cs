/*
 * Shows a choice setting as a caption above its current value, with an arrow at the right. The
 * labels are built once in the constructor, and UpdateView refills them whenever the row is reused
 * or redrawn.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Settings;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSettings;

/// <summary>A choice row: its label, and below it the chosen value in black.</summary>
public sealed class SettingsViewDropdown : SettingsView
{
    private readonly Label _label;
    private readonly Label _chosen;

    public SettingsViewDropdown() : base(nameof(SettingsViewDropdown))
    {
        var card = AddCard();
        _label = card.Add(new Label("", "Caption") { FontSize = 42, MinFontSize = 26, AutoSize = true, Wrap = false, Color = HomeStyle.TextMuted, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Middle });
        // In a row 160 high the card is 148 after its margins of 6, so the caption spans 8 to 68
        // and the value 66 to 140. The right inset of 120 leaves room for the arrow's width of 90
        // and its offset of 20.
        _label.Stretch(new Insets(30, 8, 120, 80));
        _chosen = card.Add(new Label("", "Chosen") { FontSize = 48, MinFontSize = 28, AutoSize = true, Wrap = false, Color = Color.Black, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Middle });
        _chosen.Stretch(new Insets(30, 66, 120, 8));
        var arrow = card.Add(new Label("›", "Arrow") { FontSize = 90, Color = HomeStyle.TextMuted, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle });
        arrow.Place(Anchor.MiddleRight, -20, 0, 90, 140);
    }

    /// <summary>The row's two lines, as one text.</summary>
    public string Text => _label.Text + "\n" + _chosen.Text;

    protected override void UpdateView(SettingsItem item)
    {
        var dropdown = (SettingsItemDropdown)item;
        // The option in the name tells apart rows that share this class.
        Name = nameof(SettingsViewDropdown) + "#" + dropdown.Option;
        _label.Text = dropdown.Label;
        _chosen.Text = dropdown.ChosenCaption;
    }
}
