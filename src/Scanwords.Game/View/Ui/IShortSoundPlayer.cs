using Scanwords.Engine.Media;

namespace Scanwords.View.Ui;

/// <summary>Plays short effects (the sound service registers itself as this in <c>Services</c>).</summary>
public interface IShortSoundPlayer
{
    /// <param name="volume">0 to 1</param>
    void PlayShortSound(SoundClip clip, float volume);
}
