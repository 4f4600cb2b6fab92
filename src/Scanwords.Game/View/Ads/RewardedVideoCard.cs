using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ads;

/// <summary>
/// A house "video" with a visible countdown on the game clock. Watched to the end it reports
/// the reward and offers to close; the close button works at any time, but before the end it first
/// says that closing forfeits the reward, and closing then gives none.
/// </summary>
public sealed class RewardedVideoCard : PlatformCard
{
    public const string CloseName = "RewardedVideoClose";
    public const string CountdownName = "RewardedVideoCountdown";
    public const string KeepWatchingName = "RewardedVideoKeepWatching";
    public const string CloseAnywayName = "RewardedVideoCloseAnyway";
    public const string LeaveQuestionName = "RewardedVideoLeave";

    public const string VideoName = "Video";
    public const string CoinName = "VideoCoin";

    private const float ProgressWidth = 860;
    private const float CoinSize = 260;

    private readonly float _length;
    private readonly Action _onFinished;
    private readonly Action<bool> _onClosed;
    private readonly Label _countdown;
    private readonly Panel _progress;
    private readonly Panel _screen;
    private readonly Image _coin;
    private readonly Node _leave;
    private readonly Button _done;
    private float _played;
    private int _shownSecond = -1;

    public RewardedVideoCard(bool testing, float seconds, Action onFinished, Action<bool> onClosed) : base(nameof(RewardedVideoCard))
    {
        _length = Math.Max(seconds, 0.1f);
        _onFinished = onFinished;
        _onClosed = onClosed;

        var badge = Add(new Panel(new Color(255, 193, 7), "Badge"));
        badge.Place(40, 40, 420, 80);
        AddText(badge, HouseAdTexts.Badge(testing), "BadgeText", 40, TextColor).Fill();

        var close = AddButton(this, "×", CloseName, new Color(255, 255, 255, 50), Color.White);
        close.Caption!.FontSize = 90;
        close.Place(Anchor.TopRight, -30, 30, 130, 130);
        close.Clicked += AskToClose;

        var screen = _screen = Add(new Panel(new Color(24, 95, 150), VideoName));
        screen.Stretch(new Insets(40, 240, 40, 420));
        screen.ClipChildren = true;
        _coin = screen.Add(new Image(AssetProvider.Texture(AssetProvider.IconBonusCoin), CoinName) { PreserveAspect = true });
        _coin.Place(new Vector2(0.5f, 0.35f), 0, 0, CoinSize, CoinSize);
        AddText(screen, HouseAdTexts.Brand, "VideoBrand", 110, Color.White).Place(new Vector2(0.5f, 0.7f), 0, 0, 900, 160);
        AddText(screen, HouseAdTexts.Slogan, "VideoSlogan", 52, new Color(220, 235, 250)).Place(new Vector2(0.5f, 0.85f), 0, 0, 880, 160);

        _countdown = AddText(this, "", CountdownName, 64, Color.White);
        _countdown.Place(Anchor.BottomCenter, 0, -250, 900, 110);
        var track = Add(new Panel(new Color(255, 255, 255, 60), "VideoTrack"));
        track.Place(Anchor.BottomCenter, 0, -200, ProgressWidth, 24);
        _progress = track.Add(new Panel(new Color(255, 193, 7), "VideoProgress"));
        _progress.Place(0, 0, 0, 24);

        _done = AddButton(this, HouseAdTexts.Close, "RewardedVideoDone", new Color(67, 160, 71), Color.White);
        _done.Place(Anchor.BottomCenter, 0, -40, 640, 140);
        _done.Visible = false;
        _done.Clicked += () => Finish(closedEarly: false);

        _leave = Add(new Panel(new Color(0, 0, 0, 170), LeaveQuestionName) { BlocksInput = true });
        _leave.Fill();
        _leave.Visible = false;
        var box = _leave.Add(new Panel(CardColor, "LeaveBox"));
        box.Place(Anchor.Center, 0, 0, 920, 640);
        AddText(box, HouseAdTexts.LeaveQuestion, "LeaveText", 56, TextColor).Stretch(new Insets(50, 50, 50, 230));
        var keep = AddButton(box, HouseAdTexts.KeepWatching, KeepWatchingName, new Color(67, 160, 71), Color.White);
        keep.Place(Anchor.BottomLeft, 40, -50, 400, 140);
        keep.Clicked += () => _leave.Visible = false;
        var leave = AddButton(box, HouseAdTexts.CloseAnyway, CloseAnywayName, new Color(176, 190, 197), TextColor);
        leave.Place(Anchor.BottomRight, -40, -50, 400, 140);
        leave.Clicked += () => Finish(closedEarly: true);
        ShowProgress();
    }

    public bool IsFinished => _played >= _length;

    /// <summary>Seconds of the video still to watch.</summary>
    public float SecondsLeft => Math.Max(_length - _played, 0);

    /// <summary>The question whether to leave without the reward is shown (the video stands still meanwhile).</summary>
    public bool IsAskingToLeave => _leave.Visible;

    /// <summary>The close button: at the end it closes; before, it asks first.</summary>
    public void AskToClose()
    {
        if (IsFinished)
        {
            Finish(closedEarly: false);
            return;
        }
        _leave.Visible = true;
    }

    protected override void OnBackKey()
    {
        if (_leave.Visible)
        {
            _leave.Visible = false;
            return;
        }
        AskToClose();
    }

    protected override void OnFrame()
    {
        if (!IsOpen || IsFinished || _leave.Visible)
        {
            return;
        }
        _played += Tree?.FrameDelta ?? 0;
        ShowProgress();
        if (IsFinished)
        {
            _countdown.Text = HouseAdTexts.RewardEarned;
            _done.Visible = true;
            _onFinished();
        }
    }

    private void Finish(bool closedEarly)
    {
        if (!IsOpen)
        {
            return;
        }
        CloseCard();
        _onClosed(!closedEarly && IsFinished);
    }

    // How far the coin's centre may go either way and stay inside the picture, in design units; the
    // portrait width until the first layout has measured it.
    private float SwayReach()
    {
        var scale = _screen.PixelScale.X;
        var width = scale > 0 ? _screen.ScreenRect.Width / scale : 1000f;
        return MathF.Max(0f, width - CoinSize) / 2f;
    }

    private void ShowProgress()
    {
        var fraction = Math.Clamp(_played / _length, 0f, 1f);
        _progress.Size = new Vector2(ProgressWidth * fraction, 24);
        // The coin sways about the middle of the picture, however wide the window makes it, and rests there once the reward is earned.
        var sway = IsFinished ? 0f : SwayReach() * MathF.Sin(_played * 2.2f);
        _coin.Position = new Vector2(sway, _coin.Position.Y);
        var second = (int)MathF.Ceiling(SecondsLeft);
        if (second != _shownSecond && !IsFinished)
        {
            _shownSecond = second;
            _countdown.Text = HouseAdTexts.RewardIn(second);
        }
    }
}
