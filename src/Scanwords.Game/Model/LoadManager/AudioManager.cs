using Scanwords.Engine;
using Scanwords.Engine.Media;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.View.Ui;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// The sound service: a short channel (taps, keys, letters, rewards), a medium one (the win
/// screens) and a loop channel (music). Every call reads the sound switch, so switching sound off
/// stops new sounds at once; a sound already playing finishes.
/// </summary>
/// <remarks>
/// The engine's audio plays a clip to its end and cannot stop one yet: a new short sound therefore
/// plays over the previous one, and the loop ends when its current turn ends.
/// </remarks>
public sealed class AudioManager : LoadModule, IShortSoundPlayer, IFrameListener
{
    private readonly IAudio _audio;
    private readonly Func<double> _time;
    private SoundClip? _shortAudionSource;
    private SoundClip? _mediumAudioSource;
    private SoundClip? _loopAudioSource;
    private double _loopTurnEnds;

    /// <param name="time">The game clock in seconds (it stops while the app is paused, and so does the music).</param>
    public AudioManager(IAudio audio, Func<double> time)
    {
        _audio = audio;
        _time = time;
        LoadTextModule = StrKey.LoadTextAudioManager;
        isDontDestroyOnLoad = true;
    }

    /// <summary>The clip put last on the short channel.</summary>
    public SoundClip? ShortChannel => _shortAudionSource;

    public SoundClip? MediumChannel => _mediumAudioSource;

    /// <summary>The music looping now, or null.</summary>
    public SoundClip? LoopChannel => _loopAudioSource;

    /// <summary>The registered service, or one on the running engine's audio, kept for the run.</summary>
    public static AudioManager GetInstance() => Services.GetOrCreate(() =>
    {
        var host = Services.Get<EngineHost>();
        var manager = new AudioManager(host.Audio, () => host.Clock.Time);
        host.Keep(manager);
        Services.Register<IShortSoundPlayer>(manager);
        return manager;
    });

    public override Task AsynkStartLoad()
    {
        if (Services.RegisterFirst(this))
        {
            Services.Register<IShortSoundPlayer>(this);
            if (Services.TryGet<EngineHost>(out var host))
            {
                host.Keep(this);
            }
        }
        return Task.CompletedTask;
    }

    public void PlayShortSound(SoundClip audio, float volume)
    {
        if (!IsSoundOn())
        {
            return;
        }
        _shortAudionSource = audio;
        _audio.Play(audio, Math.Clamp(volume, 0f, 1f));
    }

    public void PlayMediumSound(SoundClip audio)
    {
        if (!IsSoundOn())
        {
            return;
        }
        _mediumAudioSource = audio;
        _audio.Play(audio);
    }

    public void StartPlayLoopMusic(SoundClip audio)
    {
        if (!IsSoundOn())
        {
            return;
        }
        _loopAudioSource = audio;
        StartLoopTurn();
    }

    public void StopPlayLoopMusic() => _loopAudioSource = null;

    /// <summary>Starts the next turn of the loop when the current one has played.</summary>
    public void OnFrame()
    {
        if (_loopAudioSource is not null && _time() >= _loopTurnEnds)
        {
            if (IsSoundOn())
            {
                StartLoopTurn();
            }
            else
            {
                _loopAudioSource = null;
            }
        }
    }

    private void StartLoopTurn()
    {
        _audio.Play(_loopAudioSource!);
        _loopTurnEnds = _time() + Math.Max(_loopAudioSource!.Seconds, 0.05);
    }

    private static bool IsSoundOn() => PlayerPrefsHelper.GetBool(OptionsNamesBool.GAME_SOUND);
}
