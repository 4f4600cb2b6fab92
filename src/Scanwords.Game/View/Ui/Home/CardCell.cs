using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui.Home;

/// <summary>
/// The card every series and scanword cell is drawn with: a tappable card, the cover on the left,
/// a title, a description or a progress bar; on the right the state mark of a finished card, the
/// size of a scanword or the arrow that opens a series; the continue and "new" marks.
/// </summary>
public abstract class CardCell : Node
{
    protected CardCell(string? name) : base(name)
    {
        Card = Add(new Button(null, "Card") { Color = HomeStyle.Card });
        Card.Stretch(new Insets(24, 10, 24, 10));
        Card.Clicked += () => Tapped?.Invoke();
        Border = HomeStyle.Box(Card, "Border", HomeStyle.Border);
        Border.AnchorMin = new Vector2(0, 1);
        Border.AnchorMax = new Vector2(1, 1);
        Border.Pivot = new Vector2(0, 1);
        Border.Size = new Vector2(0, 6);
        Cover = Card.Add(new CoverSlot());
        Cover.AnchorMin = new Vector2(0, 0);
        Cover.AnchorMax = new Vector2(0, 1);
        Cover.Position = new Vector2(14, 14);
        Cover.Size = new Vector2(130, -28);
        Title = HomeStyle.Text(Card, "Name", 46, HomeStyle.TextDefault);
        Title.Stretch(new Insets(168, 14, 110, 0));
        Title.AnchorMax = new Vector2(1, 0);
        Title.Size = new Vector2(-278, 70);
        Description = HomeStyle.Text(Card, "Description", 36, HomeStyle.TextMuted);
        Description.Stretch(new Insets(168, 0, 110, 14));
        Description.AnchorMin = new Vector2(0, 1);
        Description.Pivot = new Vector2(0, 1);
        Description.Position = new Vector2(168, -14);
        Description.Size = new Vector2(-278, 64);
        Progress = Card.Add(new ProgressBarConroller());
        Progress.AnchorMin = new Vector2(0, 1);
        Progress.AnchorMax = new Vector2(1, 1);
        Progress.Pivot = new Vector2(0, 1);
        Progress.Position = new Vector2(168, -14);
        Progress.Size = new Vector2(-278, 60);
        StateIcon = HomeStyle.Text(Card, "StateIcon", 60, HomeStyle.Accent, TextAlign.Center);
        StateIcon.Place(Anchor.MiddleRight, -20, 0, 80, 80);
        SizeIcon = Card.Add(new Image(null, "SizeIcon") { PreserveAspect = true, BlocksInput = false, Visible = false });
        SizeIcon.Place(Anchor.MiddleRight, -20, 0, 80, 80);
        Arrow = Card.Add(new Image(HomeIcons.Get(HomeIcons.ChevronRight), "Arrow") { PreserveAspect = true, BlocksInput = false, Color = HomeStyle.Accent, Visible = false });
        Arrow.Place(Anchor.MiddleRight, -24, 0, 64, 64);
        ContinueIcon = HomeStyle.Text(Card, "ContinueIcon", 44, HomeStyle.Accent, TextAlign.Center);
        ContinueIcon.Place(Anchor.TopRight, -20, 8, 80, 60);
        ContinueIcon.Text = "▶";
        NewIcon = Card.Add(new NewBadge("NewIcon"));
        NewIcon.Place(Anchor.TopLeft, 4, 4, NewBadge.Width, NewBadge.Height);
    }

    /// <summary>The card was tapped.</summary>
    public event Action? Tapped;

    public Button Card { get; }

    public Panel Border { get; }

    public CoverSlot Cover { get; }

    public Label Title { get; }

    public Label Description { get; }

    public ProgressBarConroller Progress { get; }

    /// <summary>The check mark of a finished card.</summary>
    public Label StateIcon { get; }

    /// <summary>A scanword's size: a small, medium or big grid.</summary>
    public Image SizeIcon { get; }

    /// <summary>The arrow of a series card that opens it.</summary>
    public Image Arrow { get; }

    public Label ContinueIcon { get; }

    public NewBadge NewIcon { get; }

    /// <summary>Shows the size of a scanword on the right.</summary>
    protected void ShowSize(Model.StorageScanword.ScanwordRow.SIZE_SCNAWORD size)
    {
        SizeIcon.Texture = HomeIcons.Get(HomeIcons.SizePath(size));
        SizeIcon.Visible = true;
    }

    /// <summary>The look of a finished card: green border, check mark.</summary>
    protected void ShowComplete(string stateText)
    {
        Card.Color = HomeStyle.CardComplete;
        Border.Color = HomeStyle.BorderComplete;
        Description.Visible = true;
        Description.Text = stateText;
        Description.Color = HomeStyle.BorderComplete;
        Progress.Visible = false;
        StateIcon.Text = "✓";
        StateIcon.Visible = true;
        StateIcon.Color = HomeStyle.BorderComplete;
        SizeIcon.Visible = false;
        Arrow.Visible = false;
        ContinueIcon.Visible = false;
        NewIcon.Visible = false;
    }

    /// <summary>The default look; the caller picks description or progress.</summary>
    protected void ShowDefault(bool withProgress)
    {
        Card.Color = HomeStyle.Card;
        Border.Color = HomeStyle.Border;
        Description.Visible = !withProgress;
        Description.Color = HomeStyle.TextMuted;
        Progress.Visible = withProgress;
        StateIcon.Visible = false;
        SizeIcon.Visible = false;
        Arrow.Visible = false;
    }
}
