/*
 * Subscribes to a node's click and plays the clip held at that moment, so a replaced clip counts
 * from the next tap; without a clip or a registered player the tap stays silent.
 */
using Scanwords.Engine.Media;
using Scanwords.Engine.Ui;
using Scanwords.Model;

namespace Scanwords.View.Ui;

/// <summary>Gives a button its tap sound.</summary>
public class SoundButton
{
#pragma warning disable IDE1006 // the system's own field name
    public SoundClip? _soundButton;
#pragma warning restore IDE1006

    public SoundButton(Node button, SoundClip? sound)
    {
        _soundButton = sound;
        button.Clicked += OnTapButton;
    }

    public void OnTapButton()
    {
        if (_soundButton is not null && Services.TryGet<IShortSoundPlayer>(out var player))
        {
            player.PlayShortSound(_soundButton, 1f);
        }
    }
}
