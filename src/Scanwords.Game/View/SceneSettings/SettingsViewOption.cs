/*
 * Shows an on/off setting as a caption and a drawn toggle, with State mirroring the item's
 * isEnable. A tap reaches BeforeReport through the base class, which flips the item and the toggle
 * before the listener is called, so the listener already reads the new value.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Settings;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.SceneSettings;

/// <summary>A switch row: its caption and a toggle that a tap flips before the tap is reported.</summary>
public sealed class SettingsViewOption : SettingsView
{
    public const float TrackWidth = 150;

    private static readonly Color _spriteOn = HomeStyle.Accent;
    private static readonly Color _spriteOff = new(176, 190, 197);

    private readonly Label _caption;
    private readonly Panel _track;
    private readonly Panel _knob;

    public SettingsViewOption() : base(nameof(SettingsViewOption))
    {
        var card = AddCard();
        _caption = card.Add(new Label("", "Caption") { FontSize = 46, MinFontSize = 28, AutoSize = true, Color = HomeStyle.TextDefault, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Middle });
        // The right inset is 150 + 60 = 210: the track, its offset of 30 from the edge and a gap
        // of 30.
        _caption.Stretch(new Insets(30, 0, TrackWidth + 60, 0));
        _track = card.Add(new Panel(_spriteOff, "Toggle") { BlocksInput = false });
        _track.Place(Anchor.MiddleRight, -30, 0, TrackWidth, 80);
        _knob = _track.Add(new Panel(Color.White, "Knob") { BlocksInput = false });
    }

    public bool State { get; private set; }

    protected override void UpdateView(SettingsItem item)
    {
        var option = (SettingsItemOption)item;
        Name = nameof(SettingsViewOption) + "#" + option.option;
        _caption.Text = option.caption;
        SetState(option.isEnable);
    }

    protected override void BeforeReport(SettingsItem item)
    {
        var option = (SettingsItemOption)item;
        // Negates the state on display, not the item's field, so a tap always gives the opposite
        // of what the player sees.
        option.isEnable = !State;
        SetState(option.isEnable);
    }

    private void SetState(bool on)
    {
        State = on;
        _track.Color = on ? _spriteOn : _spriteOff;
        // The knob of 64 in a track 80 high leaves 8 above and below, matching the 8 at the side.
        // The pivot moves to the same side as the anchor, so that gap is measured from the knob's
        // outer edge.
        _knob.Place(on ? Anchor.MiddleRight : Anchor.MiddleLeft, on ? -8 : 8, 0, 64, 64);
        _knob.Pivot = on ? new Vector2(1, 0.5f) : new Vector2(0, 0.5f);
    }
}
