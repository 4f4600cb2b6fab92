/*
 * Checks who receives the keyboard: a focused text field or the game. TapName moves the focus,
 * then Type and Press send input, and handlers on host.Input record whatever the field did not
 * consume. The field's own Changed and Submitted events and its Text show what it kept.
 */
using Scanwords.Engine.Input;
using Scanwords.Engine.Ui;

namespace Scanwords.Engine.Tests.Ui;

public class TextFieldTests
{
    [Fact]
    public void A_focused_field_takes_typing_before_the_game_and_a_tap_elsewhere_gives_it_back()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var field = scene.Root.Add(new TextField("Опишите ошибку", "ReportInputField"));
            field.Place(0, 0, 1080, 400);
            var elsewhere = scene.Root.Add(new Button("Send", "ReportSendButton"));
            elsewhere.Place(0, 600, 400, 200);
            var game = new List<string>();
            // TextTyped delivers a code point, which is turned into a string so that characters
            // outside the basic plane would survive too.
            host.Input.TextTyped += cp => game.Add(char.ConvertFromUtf32(cp));
            var changes = new List<string>();
            field.Changed += changes.Add;
            host.Step();
            // The prompt is drawn by a child node, so the text search finds that child and its
            // Parent is the field.
            Assert.Same(field, host.Ui.FindByText("Опишите ошибку")!.Parent);

            host.TapName("ReportInputField");
            host.Type("Нет ё");
            host.Press(Key.Backspace);
            // Backspace has removed the last letter and left the space. The field is multiline
            // unless told otherwise, so Enter adds a line break instead of submitting.
            host.Press(Key.Enter);
            host.Type("x");
            Assert.Equal("Нет \nx", field.Text);
            Assert.Equal("Нет \nx", changes[^1]);
            Assert.Empty(game);

            // Tapping another control takes the focus away; the next key goes to the game and the
            // field's text stays unchanged.
            host.TapName("ReportSendButton");
            host.Type("k");
            Assert.False(field.IsFocused);
            Assert.Equal(["k"], game);
            Assert.Equal("Нет \nx", field.Text);
        }
    }

    [Fact]
    public void Esc_leaves_a_field_without_going_back_and_a_single_line_field_submits_on_Enter()
    {
        var (host, scene) = TestScene.Open();
        using (host)
        {
            var backs = 0;
            host.Input.BackPressed += () => backs++;
            var field = scene.Root.Add(new TextField("", "Name") { Multiline = false, MaxLength = 3 });
            field.Place(0, 0, 1080, 200);
            string? submitted = null;
            field.Submitted += t => submitted = t;
            host.Step();
            host.TapName("Name");
            host.Type("abcdef");
            host.Press(Key.Enter);
            // MaxLength drops the letters after the third, and the single-line field hands over
            // its text on Enter.
            Assert.Equal("abc", submitted);
            // The first Escape is used up by leaving the field, so Enter must have kept the focus.
            // With no field focused, the second one reaches the game as a back press.
            host.Press(Key.Escape);
            Assert.False(field.IsFocused);
            Assert.Equal(0, backs);
            host.Press(Key.Escape);
            Assert.Equal(1, backs);
        }
    }
}
