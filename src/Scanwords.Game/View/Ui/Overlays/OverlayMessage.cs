using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;

namespace Scanwords.View.Ui.Overlays;

/// <summary>
/// A message box: an icon, one message and up to two buttons. The first button carries the
/// negative answer ("no": Cancel, No, Exit), the second the positive one ("yes": Ok, Yes, Retry);
/// the cross in the corner closes it ("close"). Callers show it first, then set icon, message,
/// captions and listener.
/// </summary>
public class OverlayMessage : Overlay
{
    public const string ButtonNoName = "OverlayMessageButton#1";
    public const string ButtonYesName = "OverlayMessageButton#2";
    public const string CloseName = "OverlayMessageClose";

    /// <summary>The icon is shown this much larger than its picture.</summary>
    public const float IconScale = 1.5f;

    private static readonly Color _boxColor = new(255, 255, 255);
    private static readonly Color _noColor = new(176, 190, 197);
    private static readonly Color _yesColor = new(67, 160, 71);

#pragma warning disable IDE1006 // the system's own field names
    public Texture? _iconShop;
    public Texture? _iconWarning;
    public Texture? _iconRequestRate;
    public readonly Image _iconRender;
    public readonly Label _message;
    public readonly Label? _captionButton1;
    public readonly Label? _captionButton2;
#pragma warning restore IDE1006

    /// <param name="withButton1">whether the box has the negative (first) button</param>
    /// <param name="withButton2">whether the box has the positive (second) button</param>
    public OverlayMessage(string? name = null, bool withButton1 = true, bool withButton2 = true) : base(name ?? nameof(OverlayMessage))
    {
        var box = Add(new Image(name: "Box") { Color = _boxColor });
        box.Place(Anchor.Center, 0, 0, 900, 820);

        _iconRender = box.Add(new Image(name: "Icon") { PreserveAspect = true });
        _iconRender.Place(new Vector2(0.5f, 0f), 0, 60, 144, 144);
        _iconShop = AssetProvider.Texture(AssetProvider.IconShop);
        _iconWarning = AssetProvider.Texture(AssetProvider.IconWarning);
        _iconRequestRate = AssetProvider.Texture(AssetProvider.IconRequestRate);
        _iconRender.Texture = _iconWarning;

        _message = box.Add(new Label(name: "Message") { FontSize = 56, MinFontSize = 24, AutoSize = true, Color = Color.Black });
        _message.Stretch(new Insets(60, 240, 60, 220));

        var close = BindButton(box.Add(new Button("×", CloseName) { Color = Color.Transparent }), Close);
        close.Place(Anchor.TopRight, -20, 20, 100, 100);
        close.Caption!.FontSize = 72;
        close.Caption.Color = new Color(96, 96, 96);

        if (withButton1)
        {
            var button = BindButton(box.Add(new Button("", ButtonNoName) { Color = _noColor }), No);
            button.Place(Anchor.BottomLeft, 60, -60, withButton2 ? 360 : 780, 130);
            _captionButton1 = StyleCaption(button);
        }
        if (withButton2)
        {
            var button = BindButton(box.Add(new Button("", ButtonYesName) { Color = _yesColor }), Yes);
            button.Place(Anchor.BottomRight, -60, -60, withButton1 ? 360 : 780, 130);
            _captionButton2 = StyleCaption(button);
            _captionButton2.Color = Color.White;
        }
    }

#pragma warning disable IDE1006 // the system's own name
    public enum TYPE_ICON
    {
        SHOP = 0,
        WARNING = 1,
        REQUEST_RATE = 2,
    }
#pragma warning restore IDE1006

    /// <summary>Shows the box with the default captions Cancel and Ok on the buttons that are switched on.</summary>
    public override void Show()
    {
        base.Show();
        if (_captionButton1 is not null && IsActiveInBox(_captionButton1))
        {
            _captionButton1.Text = Str.Get(StrKey.Cancel) ?? "";
        }
        if (_captionButton2 is not null && IsActiveInBox(_captionButton2))
        {
            _captionButton2.Text = Str.Get(StrKey.Ok) ?? "";
        }
    }

    /// <summary>Puts the picture of <paramref name="iconType"/> in the icon, sized to the picture × 1.5; nothing while the icon is off.</summary>
    public void SetIcon(TYPE_ICON iconType)
    {
        if (!IsActiveInBox(_iconRender) || !_iconRender.Enabled)
        {
            return;
        }
        var picture = iconType switch
        {
            TYPE_ICON.REQUEST_RATE => _iconRequestRate,
            TYPE_ICON.WARNING => _iconWarning,
            TYPE_ICON.SHOP => _iconShop,
            _ => _iconRender.Texture,
        };
        _iconRender.Texture = picture;
        if (picture is not null)
        {
            _iconRender.Size = new Vector2(picture.Width, picture.Height) * IconScale;
        }
    }

    public void SetMessage(string? text) => _message.Text = text ?? "";

    public void SetCaptionButton1(string? text)
    {
        if (_captionButton1 is not null)
        {
            _captionButton1.Text = text ?? "";
        }
    }

    public void SetCaptionButton2(string? text)
    {
        if (_captionButton2 is not null)
        {
            _captionButton2.Text = text ?? "";
        }
    }

    private static Label StyleCaption(Button button)
    {
        var caption = button.Caption!;
        caption.FontSize = 52;
        caption.MinFontSize = 24;
        caption.AutoSize = true;
        caption.Wrap = false;
        caption.Color = Color.Black;
        return caption;
    }
}
