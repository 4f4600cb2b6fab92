namespace Scanwords.View.Ui.Overlays;

/// <summary>What a message box reports when it is answered.</summary>
public delegate void OnEventOverlayDelegate(Overlay.TYPE_EVENT type);
