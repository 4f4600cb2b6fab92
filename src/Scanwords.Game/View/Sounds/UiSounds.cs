using Scanwords.Engine.Media;
using Scanwords.Model;
using Scanwords.Model.LoadManager;

namespace Scanwords.View.Sounds;

/// <summary>Plays one of the game's clips on the sound player's channels; nothing while sounds are not made yet.</summary>
public static class UiSounds
{
    public static void PlayShort(Func<GameSounds, SoundClip> clip, float volume = 1f)
    {
        if (Services.TryGet<GameSounds>(out var sounds))
        {
            AudioManager.GetInstance().PlayShortSound(clip(sounds), volume);
        }
    }

    public static void PlayMedium(Func<GameSounds, SoundClip> clip)
    {
        if (Services.TryGet<GameSounds>(out var sounds))
        {
            AudioManager.GetInstance().PlayMediumSound(clip(sounds));
        }
    }
}
