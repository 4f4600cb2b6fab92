/*
 * Shows a cover or, in its place, a grey panel with a mark. SetUriTexture only records and
 * requests the wanted cover; the display changes when ShowTexture or ShowPlaceholder is called,
 * and each flips both layers so that one is visible at a time.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.View.Ui.Home;

/// <summary>A cover picture with its placeholder, drawn while the picture is not here (offline included).</summary>
public sealed class CoverSlot : Node
{
    private readonly Panel _placeholder;
    private readonly Image _image;
    private CoverImages? _images;

    public CoverSlot(string? name = null) : base(name ?? nameof(CoverSlot))
    {
        _placeholder = HomeStyle.Box(this, "CoverPlaceholder", new Color(196, 210, 228));
        _placeholder.Fill();
        var mark = HomeStyle.Text(_placeholder, "CoverMark", 64, new Color(150, 168, 192), TextAlign.Center);
        mark.Fill();
        mark.Text = "▦";
        _image = Add(new Image(null, "Cover") { PreserveAspect = false, BlocksInput = false });
        _image.Fill();
        _image.Visible = false;
    }

    /// <summary>The cover this slot shows or waits for.</summary>
    public string WantedCover { get; private set; } = "";

    public bool HasPicture => _image.Visible;

    public void SetUriTexture(CoverImages images, string cover, LNG lng)
    {
        // Withdraws the earlier request before the fields are overwritten, because Forget needs
        // the old source and name. The first call has nothing to withdraw.
        if (_images is not null && WantedCover.Length > 0)
        {
            _images.Forget(this, WantedCover);
        }
        _images = images;
        WantedCover = cover;
        images.Request(this, cover, lng);
    }

    public void ShowPlaceholder()
    {
        // The last texture stays assigned and is only hidden, which is enough to turn HasPicture
        // false.
        _image.Visible = false;
        _placeholder.Visible = true;
    }

    public void ShowTexture(Texture texture)
    {
        _image.Texture = texture;
        _image.Visible = true;
        _placeholder.Visible = false;
    }
}
