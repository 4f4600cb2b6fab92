namespace Scanwords.Engine.Tweens;

public static class TweenExtensions
{
    /// <summary>Starts the tween on the running engine.</summary>
    public static T Play<T>(this T tween) where T : Tween => EngineHost.Running.Tweens.Play(tween);
}
