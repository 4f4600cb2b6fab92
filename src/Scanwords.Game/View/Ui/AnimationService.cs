using System.Numerics;
using Scanwords.Engine.Media;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;
using Scanwords.Model;

namespace Scanwords.View.Ui;

/// <summary>Animations several screens share: the coin that flies from a solved word, and the shake of a locked box.</summary>
public static class AnimationService
{
    public const float CoinFlightSeconds = 1.2f;
    public const float CoinGrowSeconds = 0.96f;
    public const float CoinShrinkStart = 0.84f;
    public const float CoinShrinkSeconds = 0.48f;

    /// <summary>
    /// Flies <paramref name="coin"/> (a child of <paramref name="canvas"/>) from the solved cell to
    /// <paramref name="destinationPosition"/> (a window point, such as the middle of the hint
    /// balance), growing and then shrinking on the way; at the end it plays the sound and removes the coin.
    /// </summary>
    public static Sequence QuestionCompleted(Node coin, Vector2 viewCellWorldPosition, float delay, Vector2 destinationPosition,
        Node canvas, IViewportCamera camera, SoundClip? endAudioClip)
    {
        var canvasSize = DesignSize(canvas);
        var viewport = camera.WorldToViewportPoint(viewCellWorldPosition);
        var start = new Vector2((viewport.X - 0.5f) * canvasSize.X, (viewport.Y - 0.5f) * canvasSize.Y);
        var scale = canvas.PixelScale.X > 0 ? canvas.PixelScale : Vector2.One;
        var destination = (destinationPosition - canvas.ScreenRect.Center) / scale;

        coin.AnchorMin = coin.AnchorMax = coin.Pivot = new Vector2(0.5f);
        coin.Position = start;
        coin.Scale = Vector2.Zero;

        var flight = Tween.Sequence()
            .AppendInterval(delay)
            .Append(Tween.Move(coin, destination, CoinFlightSeconds).SetEase(Ease.InOutQuad))
            .Join(Tween.Scale(coin, 1f, CoinGrowSeconds))
            .Join(Tween.Sequence().AppendInterval(CoinShrinkStart).Append(Tween.Scale(coin, 0f, CoinShrinkSeconds)))
            .AppendCallback(() =>
            {
                if (endAudioClip is not null && Services.TryGet<IShortSoundPlayer>(out var player))
                {
                    player.PlayShortSound(endAudioClip, 1f);
                }
                coin.RemoveFromParent();
            });
        return flight.Play();
    }

    /// <summary>
    /// Rocks the box to +8 and -8 degrees and back after <paramref name="delay"/> seconds, three
    /// quarters of <paramref name="countLoops"/> times (5 give 3; fewer than 2 give none).
    /// </summary>
    public static Tween ShakeObject(Image box, int countLoops, float delay)
    {
        var shake = Tween.Sequence()
            .Append(Tween.Rotate(box, 8f, 0.05f))
            .Append(Tween.Rotate(box, -8f, 0.1f))
            .Append(Tween.Rotate(box, 0f, 0.05f));
        var loops = (int)(countLoops * 0.15f / 0.2f);
        if (loops <= 0)
        {
            return shake;
        }
        shake.SetLoops(loops).SetDelay(delay);
        return shake.Play();
    }

    private static Vector2 DesignSize(Node canvas) =>
        canvas.PixelScale.X > 0 ? canvas.ScreenRect.Size / canvas.PixelScale : canvas.Size;
}
