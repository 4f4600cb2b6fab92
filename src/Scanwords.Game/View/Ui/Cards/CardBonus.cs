using System.Globalization;
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Utils;

namespace Scanwords.View.Ui.Cards;

/// <summary>
/// One reward card: face down it shows its back; face up the number of hints it holds and the
/// word for hints in the form that fits the number.
/// </summary>
public sealed class CardBonus : Node
{
    public const float Width = 300;
    public const float Height = 450;

    private static readonly Color _countColor = new(230, 81, 0);
    private static readonly Color _textColor = new(93, 64, 55);

    private readonly Image _picture;
    private readonly Label _labelCount;
    private readonly Label _labelDescription;
    private readonly Label _labelBack;
    private readonly Label _backMark;
    private int _countBonus;
    private Tween? _sequencePickMe;

    public CardBonus(string? name = null) : base(name ?? nameof(CardBonus))
    {
        Pivot = new Vector2(0.5f, 0.5f);
        BlocksInput = true;
        _picture = Add(new Image(AssetProvider.Texture(WinIcons.CardBack), "Picture") { Slices = Insets.All(WinIcons.CardSlice), BlocksInput = false });
        _picture.Fill();
        _backMark = Add(new Label("?", "BackMark") { FontSize = 200, Color = new Color(255, 255, 255, 230), Align = TextAlign.Center, Wrap = false });
        _backMark.VerticalAlign = VerticalAlign.Middle;
        _backMark.Stretch(new Insets(20, 40, 20, 140));
        _labelBack = Add(Text("LabelBack", 44, Color.White));
        _labelBack.Stretch(new Insets(20, Height - 140, 20, 40));
        _labelCount = Add(Text("LabelCount", 130, _countColor));
        _labelCount.Stretch(new Insets(10, 60, 10, 170));
        _labelDescription = Add(Text("LabelDescription", 52, _textColor));
        _labelDescription.Stretch(new Insets(20, Height - 170, 20, 60));
        Close();
    }

    public bool IsOpen { get; private set; }

    /// <summary>Taps reach the card; a turned card is no longer tappable.</summary>
    public bool IsInteractable { get; set; } = true;

    public string CountText => _labelCount.Text;

    public string DescriptionText => _labelDescription.Text;

    public void SetCountBonus(int count) => _countBonus = count;

    public int GetCountBonus() => _countBonus;

    /// <summary>Face up: the front picture, the count and the matching word for hints.</summary>
    public void Open()
    {
        IsOpen = true;
        _picture.Texture = AssetProvider.Texture(WinIcons.CardFront);
        _backMark.Visible = false;
        _labelBack.Visible = false;
        _labelCount.Text = "+" + _countBonus.ToString(CultureInfo.InvariantCulture);
        _labelDescription.Text = HintsWord(_countBonus);
    }

    /// <summary>Face down: the back with the word for hints; the count and description are emptied.</summary>
    public void Close()
    {
        IsOpen = false;
        _picture.Texture = AssetProvider.Texture(WinIcons.CardBack);
        _backMark.Visible = true;
        _labelBack.Visible = true;
        _labelBack.Text = Str.Get(StrKey.CardsHintsFirm3) ?? "";
        _labelCount.Text = "";
        _labelDescription.Text = "";
    }

    /// <summary>Pulses to 1.1 and back, with a pause, for as long as nobody picks.</summary>
    public void StartAnimationPickMe(float delay)
    {
        StopAnimationPickMe();
        _sequencePickMe = Tween.Sequence()
            .Append(Tween.Scale(this, 1.1f, 0.2f))
            .Append(Tween.Scale(this, 1f, 0.2f))
            .AppendInterval(0.6f)
            .SetLoops(-1)
            .SetDelay(delay)
            .Play();
    }

    public void StopAnimationPickMe()
    {
        if (_sequencePickMe is null)
        {
            return;
        }
        _sequencePickMe.Kill();
        _sequencePickMe = null;
        Scale = Vector2.One;
    }

    /// <summary>The word for hints after <paramref name="count"/>, by the Russian rule of word forms.</summary>
    public static string HintsWord(int count) => StringUtils.GetNumEnd(count,
        Str.Get(StrKey.CardsHintsFirm1) ?? "", Str.Get(StrKey.CardsHintsFirm2) ?? "", Str.Get(StrKey.CardsHintsFirm3) ?? "");

    private static Label Text(string name, float size, Color color)
    {
        var label = new Label("", name) { FontSize = size, MinFontSize = size * 0.4f, AutoSize = true, Wrap = false, Color = color, Align = TextAlign.Center };
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }
}
