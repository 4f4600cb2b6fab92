using System.Numerics;
using Scanwords.Engine;
using Scanwords.Model.Settings;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// Short vibrations, on the desktop a short shake of the window's content: a pop for keys and
/// taps, a lighter peek for a solved question. Each obeys its preference switch.
/// </summary>
public static class VibrationHelper
{
    public const float PopAmplitude = 10f;
    public const float PopSeconds = 0.12f;
    public const float PeekAmplitude = 5f;
    public const float PeekSeconds = 0.08f;

    /// <summary>A vibration was asked for in this run.</summary>
    public static bool IsInit => Services.TryGet<Asked>(out _);

    public static void CheckAndVibratePop(OptionsNamesBool key) => CheckAndVibrate(key, PopAmplitude, PopSeconds);

    public static void CheckAndVibratePeek(OptionsNamesBool key) => CheckAndVibrate(key, PeekAmplitude, PeekSeconds);

    private static void CheckAndVibrate(OptionsNamesBool key, float amplitude, float seconds)
    {
        Services.GetOrCreate(static () => new Asked());
        if (Shake() is not { } shake || !PlayerPrefsHelper.GetBool(key))
        {
            return;
        }
        shake.Start(amplitude, seconds);
    }

    /// <summary>The shake of the running engine; none without one, as a device without a vibrator.</summary>
    private static WindowShake? Shake()
    {
        if (!Services.TryGet<EngineHost>(out var host))
        {
            return null;
        }
        return host.TryGet<WindowShake>(out var kept) ? kept : host.Keep(new WindowShake(host));
    }

    private sealed class Asked;

    /// <summary>Moves the scene layer side to side for a moment and puts it back.</summary>
    public sealed class WindowShake : IFrameListener
    {
        private readonly EngineHost _host;
        private float _amplitude;
        private float _left;
        private float _duration;

        public WindowShake(EngineHost host)
        {
            _host = host;
        }

        public bool IsShaking => _left > 0;

        /// <summary>Shakes started this run.</summary>
        public int StartedCount { get; private set; }

        /// <summary>How strong the last one was: <see cref="PopAmplitude"/> or <see cref="PeekAmplitude"/>.</summary>
        public float LastAmplitude { get; private set; }

        public void Start(float amplitude, float seconds)
        {
            StartedCount++;
            LastAmplitude = amplitude;
            _amplitude = amplitude;
            _duration = seconds;
            _left = seconds;
        }

        public void OnFrame()
        {
            if (_left <= 0)
            {
                return;
            }
            _left -= _host.Clock.RealDeltaTime;
            var layer = _host.Ui.SceneLayer;
            if (_left <= 0)
            {
                layer.Position = Vector2.Zero;
                return;
            }
            var phase = (_duration - _left) / _duration;
            layer.Position = new Vector2(_amplitude * (1 - phase) * MathF.Sin(phase * MathF.PI * 6), 0);
        }
    }
}
