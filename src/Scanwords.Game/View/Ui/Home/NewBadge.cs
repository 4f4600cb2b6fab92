/*
 * Builds a fixed-look mark from a tinted pill picture with a centred caption over its whole area.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;

namespace Scanwords.View.Ui.Home;

/// <summary>The "new" mark of a series or scanword not yet opened: a red pill that says so.</summary>
public sealed class NewBadge : Node
{
    public const float Width = 132;
    public const float Height = 40;

    public NewBadge(string? name = null) : base(name ?? nameof(NewBadge))
    {
        BlocksInput = false;
        // The 20-unit slices keep the round ends unstretched; the picture is 48 wide, so only its
        // middle 8 pixels stretch.
        var pill = Add(new Image(HomeIcons.Get(HomeIcons.Pill), "NewBadgePill")
        {
            Color = HomeStyle.NewMark,
            Slices = Insets.All(HomeIcons.PillRadius),
            BlocksInput = false,
        });
        pill.Fill();
        Caption = HomeStyle.Text(this, "NewBadgeCaption", 26, Color.White, TextAlign.Center);
        Caption.Fill();
        // Read once at construction; a missing string leaves the caption empty.
        Caption.Text = Str.Get(StrKey.CardNewMark) ?? "";
    }

    public Label Caption { get; }
}
