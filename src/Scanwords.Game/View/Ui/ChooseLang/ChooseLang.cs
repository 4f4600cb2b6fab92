using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Factory;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.Presenter;

namespace Scanwords.View.Ui.ChooseLang;

/// <summary>
/// The catalogue language chooser: one button per language, the current one selected and applied
/// at once, and the confirmation below them whose answer ends the choice.
/// </summary>
public sealed class ChooseLang : Node, IChooseLangView
{
    public const string ConfirmName = "ChooseLangConfirm";

    private readonly List<ChooseButton> _chooseButtons = [];
    private readonly Label _title;
    private readonly Button _confirm;
    private ChooseButton? _lastSelectedButton;
    private Action? _onSelectedLang;

    public ChooseLang() : base(nameof(ChooseLang))
    {
        Fill();
        Modal = true;
        BlocksInput = true;
        Add(new Panel(new Color(37, 50, 79), "ChooseLangBackground")).Fill();
        _title = Add(new Label("", "ChooseLangTitle") { FontSize = 72, Color = Color.White, Align = TextAlign.Center });
        _title.Place(Anchor.TopCenter, 0, 360, 960, 200);
        // Each language is named in itself, so a player who reads only one of them finds it.
        (string Value, string Caption)[] languages =
        [
            (nameof(ScanwordStorage.LNG.Russian), "Русский"),
            (nameof(ScanwordStorage.LNG.English), "English"),
        ];
        for (var i = 0; i < languages.Length; i++)
        {
            var button = Add(new ChooseButton(languages[i].Value, languages[i].Caption));
            button.Place(Anchor.TopCenter, 0, 700 + i * 200, 800, 160);
            button.OnTapButton += Apply;
            _chooseButtons.Add(button);
        }
        _confirm = Add(new Button("OK", ConfirmName) { Color = new Color(67, 160, 71) });
        _confirm.Caption!.Color = Color.White;
        _confirm.Caption.FontSize = 60;
        _confirm.Place(Anchor.TopCenter, 0, 1180, 600, 150);
        _confirm.Clicked += () =>
        {
            Visible = false;
            _onSelectedLang?.Invoke();
        };
    }

    public Node View => this;

    public IReadOnlyList<ChooseButton> Buttons => _chooseButtons;

    public void Construct(Action onSelectedLang) => _onSelectedLang = onSelectedLang;

    /// <summary>Titles it, and selects and applies the current language so it is stored even if the player changes nothing.</summary>
    public void Init()
    {
        _title.Text = Str.Get(StrKey.ChooseLangTitle) ?? "";
        var current = Str.CurrentLang().ToString();
        foreach (var button in _chooseButtons)
        {
            if (button.Value == current)
            {
                Apply(button);
            }
        }
    }

    public void Show() => Visible = true;

    private void Apply(ChooseButton button)
    {
        LanguageChoice.Apply(button.Value);
        _title.Text = Str.Get(StrKey.ChooseLangTitle) ?? "";
        _confirm.Caption!.Text = Str.Get(StrKey.Ok) ?? "OK";
        _lastSelectedButton?.Unselect();
        button.Select();
        _lastSelectedButton = button;
    }
}
