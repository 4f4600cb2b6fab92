using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.Model.Utils;

namespace Scanwords.View.Ui.Overlays;

/// <summary>
/// The platform's one-button message box, drawn in the window: a box with a warning icon, a
/// title, the message and one button, over whatever screen is open and across scene changes
/// (it lives under the host's app-wide overlays). Messages that come while one is shown wait
/// their turn; one that is shown or waiting already is not repeated. Callable from any thread:
/// a call off the game thread is shown at the next frame.
/// </summary>
public sealed class NativeDialog : INativeDialog
{
    public const string NodeName = "NativeDialog";
    public const string TitleName = "NativeDialogTitle";

    private readonly EngineHost _host;
    private readonly Queue<(string Title, string Message, string Button)> _waiting = new();
    private NativeDialogBox? _box;
    private (string Title, string Message)? _shown;

    public NativeDialog(EngineHost host)
    {
        _host = host;
    }

    /// <summary>The message on screen now, if any.</summary>
    public string? ShownMessage => _shown?.Message;

    public void Show(string title, string message, string button)
    {
        if (!_host.IsGameThread)
        {
            _host.SyncContext.Post(_ => Show(title, message, button), null);
            return;
        }
        if (_shown == (title, message) || _waiting.Any(w => w.Title == title && w.Message == message))
        {
            return;
        }
        if (_shown is not null)
        {
            _waiting.Enqueue((title, message, button));
            return;
        }
        Present(title, message, button);
    }

    private void Present(string title, string message, string button)
    {
        _box ??= _host.Ui.Overlays.Add(new NativeDialogBox());
        _shown = (title, message);
        _box.Show();
        _box.SetIcon(OverlayMessage.TYPE_ICON.WARNING);
        _box.SetTitle(title);
        _box.SetMessage(message);
        _box.SetCaptionButton2(button);
        _box.SetListener(OnAnswer);
    }

    private void OnAnswer(Overlay.TYPE_EVENT answer)
    {
        _shown = null;
        if (_waiting.TryDequeue(out var next))
        {
            Present(next.Title, next.Message, next.Button);
        }
    }

    /// <summary>The message box with a title line between the icon and the message.</summary>
    private sealed class NativeDialogBox : OverlayMessage
    {
        private readonly Label _title;

        public NativeDialogBox() : base(NodeName, withButton1: false)
        {
            var box = Find("Box")!;
            _title = box.Add(new Label(name: TitleName) { FontSize = 60, MinFontSize = 30, AutoSize = true, Wrap = false, Color = Color.Black });
            _title.Place(Anchor.TopCenter, 0, 220, 780, 90);
            _message.Stretch(new Insets(60, 330, 60, 220));
        }

        public void SetTitle(string text) => _title.Text = text;
    }
}
