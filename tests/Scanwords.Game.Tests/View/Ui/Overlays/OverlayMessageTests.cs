/*
 * Drives OverlayMessage through a UiScope: a box is added, shown, stepped and tapped, and the
 * answers it reports are gathered in a list by the listener. Most input goes in by button name or
 * caption as a player's tap would, while some tests call OnPressButton or read the box's fields
 * directly. Order matters throughout, because Show writes the default captions and a Step is run
 * before a tap so that the box is on screen. Expected captions are Russian unless the scope is
 * given another language.
 */
using System.Numerics;
using Scanwords.Engine.Ui;
using Scanwords.View.Ui.Overlays;
using static Scanwords.View.Ui.Overlays.Overlay;
using static Scanwords.View.Ui.Overlays.OverlayMessage;

namespace Scanwords.Game.Tests.View.Ui.Overlays;

public sealed class OverlayMessageTests
{
    /// <summary>
    /// CANCEL has no row here because these rows tap the three named controls; it is covered by the
    /// test that passes names to OnPressButton.
    /// </summary>
    [Theory]
    [InlineData(ButtonNoName, TYPE_EVENT.NO)]
    [InlineData(ButtonYesName, TYPE_EVENT.YES)]
    [InlineData(CloseName, TYPE_EVENT.CLOSE)]
    public void Each_button_hides_the_box_and_reports_its_answer(string button, TYPE_EVENT expected)
    {
        using var ui = new UiScope();
        var box = ui.Add(new OverlayMessage());
        var answers = new List<TYPE_EVENT>();
        box.Show();
        box.SetIcon(TYPE_ICON.WARNING);
        box.SetMessage("Нет связи");
        box.SetListener(answers.Add);
        ui.Host.Step();

        ui.Host.TapName(button);
        ui.Host.Step();

        Assert.Equal([expected], answers);
        Assert.False(box.Visible);
        Assert.Null(ui.Host.Ui.FindByText("Нет связи"));
    }

    [Fact]
    public void Show_puts_cancel_and_ok_on_the_buttons_and_the_caller_sets_its_own_after_it()
    {
        using var ui = new UiScope();
        var box = ui.Add(new OverlayMessage());
        // This caption is there to be lost: Show overwrites it with the default, so callers must
        // set their own captions after Show.
        box.SetCaptionButton2("set before showing");

        box.Show();
        ui.Host.Step();
        Assert.Equal("Отмена", box._captionButton1!.Text);
        Assert.Equal("ОК", box._captionButton2!.Text);

        box.SetCaptionButton1("Выйти");
        box.SetCaptionButton2("Повторить");
        ui.Host.Step();
        Assert.NotNull(ui.Host.Ui.FindByText("Выйти"));
        Assert.NotNull(ui.Host.Ui.FindByText("Повторить"));
    }

    [Fact]
    public void A_switched_off_button_keeps_its_caption_and_the_box_works_without_it()
    {
        using var ui = new UiScope();
        var box = ui.Add(new OverlayMessage());
        // Show must skip the caption of an invisible button. Were it to write every caption,
        // "kept" would turn into the default cancel text.
        box.Find(ButtonNoName)!.Visible = false;
        box.SetCaptionButton1("kept");
        var answers = new List<TYPE_EVENT>();
        box.SetListener(answers.Add);

        box.Show();
        ui.Host.Step();
        ui.Host.TapText("ОК");

        Assert.Equal("kept", box._captionButton1!.Text);
        Assert.Equal([TYPE_EVENT.YES], answers);
    }

    [Fact]
    public void The_listener_stays_for_the_next_showing_and_a_box_without_one_only_hides()
    {
        using var ui = new UiScope();
        var box = ui.Add(new OverlayMessage());
        var answers = new List<TYPE_EVENT>();

        // The first showing has no listener, so a tap must hide the box without failing. Its NO is
        // not in the final list, as the listener is set only afterwards.
        box.Show();
        ui.Host.Step();
        ui.Host.TapName(ButtonNoName);
        ui.Host.Step();
        Assert.False(box.Visible);

        box.SetListener(answers.Add);
        box.Show();
        ui.Host.Step();
        ui.Host.TapName(ButtonYesName);
        ui.Host.Step();
        // SetListener is not called again, so NO arriving here proves that hiding the box does not
        // drop the listener. The list is compared right after the tap, with no Step between.
        box.Show();
        ui.Host.Step();
        ui.Host.TapName(ButtonNoName);

        Assert.Equal([TYPE_EVENT.YES, TYPE_EVENT.NO], answers);
    }

    /// <summary>
    /// Matching is case-sensitive: "yes" answers YES, while "Yes" answers nothing. A null
    /// expectation means that the box still hides but the listener is not called.
    /// </summary>
    [Theory]
    [InlineData("yes", TYPE_EVENT.YES)]
    [InlineData("no", TYPE_EVENT.NO)]
    [InlineData("cancel", TYPE_EVENT.CANCEL)]
    [InlineData("close", TYPE_EVENT.CLOSE)]
    [InlineData("Yes", null)]
    [InlineData("ok", null)]
    [InlineData("", null)]
    public void Button_names_map_exactly_and_unknown_ones_only_hide(string type, TYPE_EVENT? expected)
    {
        using var ui = new UiScope();
        var box = ui.Add(new OverlayMessage());
        var answers = new List<TYPE_EVENT>();
        box.SetListener(answers.Add);
        box.Show();

        box.OnPressButton(type);

        Assert.False(box.Visible);
        // With an expected answer the list must hold just that one; with null it must be empty,
        // which also catches a default value being sent for an unknown name.
        Assert.Equal(expected is { } e ? [e] : [], answers);
    }

    [Fact]
    public void While_shown_the_box_takes_every_tap_so_nothing_below_it_is_pressed()
    {
        using var ui = new UiScope();
        var taps = 0;
        var below = new Button("Below", "BelowButton");
        below.Place(Anchor.TopLeft, 0, 0, 300, 150);
        below.Clicked += () => taps++;
        ui.Add(below);
        var box = ui.Add(new OverlayMessage());

        box.Show();
        ui.Host.Step();
        // This tap lands on the covered button and must not count, while the same tap after Hide
        // must. A total of 2 would mean the box let the tap through, and 0 that it went on
        // blocking after it was hidden.
        ui.Host.Tap(below);
        ui.Host.Step();
        box.Hide();
        ui.Host.Step();
        ui.Host.Tap(below);
        ui.Host.Step();

        Assert.Equal(1, taps);
    }

    [Theory]
    [InlineData(TYPE_ICON.SHOP)]
    [InlineData(TYPE_ICON.WARNING)]
    [InlineData(TYPE_ICON.REQUEST_RATE)]
    public void SetIcon_shows_the_picture_at_one_and_a_half_times_its_size(TYPE_ICON icon)
    {
        using var ui = new UiScope();
        var box = ui.Add(new OverlayMessage());
        box.Show();

        box.SetIcon(icon);

        // The discard arm stands for REQUEST_RATE, the only other icon in the rows. A new row for
        // another icon needs its own arm, or it would be compared with the wrong texture.
        var expected = icon switch { TYPE_ICON.SHOP => box._iconShop, TYPE_ICON.WARNING => box._iconWarning, _ => box._iconRequestRate };
        Assert.NotNull(expected);
        Assert.Same(expected, box._iconRender.Texture);
        Assert.Equal(new Vector2(expected.Width, expected.Height) * 1.5f, box._iconRender.Size);
    }

    [Fact]
    public void SetIcon_leaves_a_hidden_icon_alone_and_an_unknown_icon_keeps_the_picture_but_resizes()
    {
        using var ui = new UiScope();
        var box = ui.Add(new OverlayMessage());
        box.Show();
        box.SetIcon(TYPE_ICON.SHOP);
        // A size that SetIcon would not be expected to produce, so that any resize made while the
        // icon is hidden shows up.
        box._iconRender.Size = new Vector2(10, 10);

        box._iconRender.Visible = false;
        box.SetIcon(TYPE_ICON.WARNING);
        Assert.Same(box._iconShop, box._iconRender.Texture);
        Assert.Equal(new Vector2(10, 10), box._iconRender.Size);

        box._iconRender.Visible = true;
        // C# lets any integer be cast to an enum, so 7 reaches SetIcon without matching a picture.
        // The shop texture stays, and the size goes from 10 x 10 back to 1.5 times that texture's
        // own size.
        box.SetIcon((TYPE_ICON)7);
        Assert.Same(box._iconShop, box._iconRender.Texture);
        Assert.Equal(new Vector2(box._iconShop!.Width, box._iconShop.Height) * 1.5f, box._iconRender.Size);
    }

    [Fact]
    public void A_one_button_box_shows_ok_only()
    {
        using var ui = new UiScope(language: "English");
        // Without its first button the box has no _captionButton1 at all, so Show has to cope with
        // null there and still put a caption on the remaining button.
        var box = ui.Add(new OverlayMessage("OverlayMessageSB", withButton1: false));

        box.Show();
        ui.Host.Step();

        Assert.Null(box._captionButton1);
        Assert.Null(ui.Host.Ui.FindByName(ButtonNoName));
        Assert.NotNull(ui.Host.Ui.FindByText("OK"));
    }
}
