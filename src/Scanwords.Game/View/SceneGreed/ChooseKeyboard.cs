/*
 * Builds one button and one initially hidden preview keyboard for each keyboard value, both looked
 * up by that value. Selection changes in ChooseButton, reached by a tap or by the stored choice
 * applied a frame after activation; it recolours the buttons, switches the preview and records the
 * value in the KeyboardChoice. The save button appears with the first choice, and the owner's
 * callback runs only when saving succeeds.
 */
using System.Globalization;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Greed;
using Scanwords.Model.Localization;
using Scanwords.Presenter;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The keyboard chooser before the first game: three choice buttons, a preview of the chosen
/// keyboard on a sample question, its description and the save button.
/// </summary>
public sealed class ChooseKeyboard : Node, IKeyboardChooser
{
    private static readonly Color _default = Color.FromHex("#D9E2EC");
    private static readonly Color _selected = Color.FromHex("#2680C2");

    private readonly KeyboardChoice _choice = new();
    private readonly Action _onTapSaveButton;
    private readonly Dictionary<string, Button> _chooseButtons = [];
    private readonly Dictionary<string, KeyboardView> _previews = [];
    private readonly Label _description;
    private readonly Button _saveButton;
    /// <summary>
    /// Null until the first choice; afterwards the button whose highlight must be undone when
    /// another is chosen.
    /// </summary>
    private Button? _lastSelectedButton;

    public ChooseKeyboard(Action onTapSaveButton) : base(nameof(ChooseKeyboard))
    {
        _onTapSaveButton = onTapSaveButton;
        Fill();
        Add(new Panel(Color.FromHex("#F0F4F8"), "ChooseKeyboardBackground")).Fill();
        var title = Add(new Label(Str.Get(StrKey.SettingsKeyboardDifficulty) ?? "", "ChooseKeyboardTitle") { FontSize = 64, Color = Color.Black });
        title.Align = TextAlign.Center;
        title.Place(Anchor.TopCenter, 0, 60, 1000, 100);
        // Values and captions are matched by index, so they must keep the same order and length.
        // Each value also has to be plain digits, because MakePreview parses it as a number.
        string[] values = [KeyboardChoice.KeyboardEasy, KeyboardChoice.KeyboardMedium, KeyboardChoice.KeyboardHard];
        StrKey[] captions = [StrKey.SettingsKeyboardSmall, StrKey.SettingsKeyboardMedium, StrKey.SettingsKeyboardBig];
        for (var i = 0; i < values.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own value;
            // capturing i instead would give all handlers its final count.
            var value = values[i];
            var button = Add(new Button(Str.Get(captions[i]) ?? value, "ChooseButton#" + value) { Color = _default });
            button.Caption!.FontSize = 48;
            button.Caption.Color = Color.Black;
            // Offsets are -340, 0 and 340, which leaves 20 units between buttons 320 wide.
            button.Place(Anchor.TopCenter, (i - 1) * 340, 200, 320, 130);
            button.Clicked += () => ChooseButton(value);
            _chooseButtons[value] = button;
        }
        _description = Add(new Label("", "ChooseKeyboardDescription") { FontSize = 46, MinFontSize = 22, AutoSize = true, Color = Color.Black });
        _description.Align = TextAlign.Center;
        _description.Place(Anchor.TopCenter, 0, 370, 1000, 260);
        _saveButton = Add(new Button(Str.Get(StrKey.Ok) ?? "OK", "ChooseKeyboardSave") { Color = _selected, Visible = false });
        _saveButton.Caption!.Color = Color.White;
        _saveButton.Caption.FontSize = 56;
        _saveButton.Place(Anchor.TopCenter, 0, 660, 600, 140);
        _saveButton.Clicked += OnTapSaveButton;
        foreach (var value in values)
        {
            var preview = Add(new KeyboardView(MakePreview(value), (_, _) => { }) { Visible = false, Name = "KeyboardPreview#" + value });
            _previews[value] = preview;
        }
    }

    public string? SelectedValue => _choice.SelectedValue;

    public void SetActive(bool value)
    {
        Visible = value;
        if (value)
        {
            BringToFront();
            // Not awaited: SetActive returns at once and the stored choice is applied a frame
            // later.
            _ = PreselectNextFrame();
        }
    }

    public void ChooseButton(string value)
    {
        // The old highlight is cleared before the new one is set, so choosing the same button
        // twice still leaves it highlighted.
        if (_lastSelectedButton is not null)
        {
            _lastSelectedButton.Color = _default;
            _lastSelectedButton.Caption!.Color = Color.Black;
        }
        if (_chooseButtons.TryGetValue(value, out var button))
        {
            button.Color = _selected;
            button.Caption!.Color = Color.White;
            _lastSelectedButton = button;
        }
        _saveButton.Visible = true;
        foreach (var (key, preview) in _previews)
        {
            if (key == value)
            {
                preview.Keyboard.Show();
            }
            else
            {
                preview.Keyboard.Hide();
            }
        }
        // Recorded before the description is read below, as that text is taken from the choice
        // object.
        _choice.Choose(value);
        if (_choice.Description is { } description)
        {
            _description.Text = Str.Get(description) ?? "";
        }
    }

    public void OnTapSaveButton()
    {
        // When Save returns false the callback is skipped and the chooser stays as it is.
        if (_choice.Save())
        {
            _onTapSaveButton();
        }
    }

    private async Task PreselectNextFrame()
    {
        await Scanwords.Engine.Frames.Next();
        // A choice already made, by a tap during the awaited frame or in an earlier activation,
        // wins over the stored one.
        if (_choice.SelectedValue is null)
        {
            _choice.PreselectStored();
            // Goes through ChooseButton so the highlight, preview, description and save button
            // match a real tap. With nothing stored, no button is highlighted and the save button
            // stays hidden.
            if (_choice.SelectedValue is { } stored)
            {
                ChooseButton(stored);
            }
        }
    }

    private static KeyboardBase MakePreview(string value)
    {
        // NumberStyles.None accepts digits only; a sign or a space in the value would throw while
        // the chooser is being constructed.
        var keyboard = KeyboardSetup.Create(int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture), Str.CurrentLang());
        keyboard.SetQuestion(SampleQuestion());
        keyboard.SetAlpha(0.7f);
        // The preview is only for looking at, so its keys are disabled.
        keyboard.SetEnableButtons(false);
        return keyboard;
    }

    // A question with the sample clue whose first two letters are already in place.
    private static DataCellQuestion SampleQuestion()
    {
        var answer = Str.Get(StrKey.SettingsKeyboard_AnswerText) ?? "";
        var question = new DataCellQuestion(0, 0, 1, 1, Str.Get(StrKey.SettingsKeyboard_QuestionText) ?? "", answer);
        for (var i = 0; i < answer.Length; i++)
        {
            // Numbering starts at 1, past the 0, 0 given to the question: a four-letter answer
            // gets 1 to 4.
            var letter = new DataCellAnswer(0, (short)(i + 1), question, answer[i].ToString());
            // An answer shorter than two letters is simply filled whole, and an empty one yields a
            // question without letter cells.
            if (i < 2)
            {
                letter.SetUserChar(letter.GetRightChar());
            }
            question.AddCellAnswer(letter);
        }
        return question;
    }
}
