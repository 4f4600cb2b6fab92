/*
 * Draws one day of a bonus calendar from panels and labels. The constructor builds the parts with
 * the fixed day number and reward; SetPicture later recolours the picture and sets its mark, and
 * SetArrow shows a direction sign. Neither touches the connector, which keeps its ConnectorEmpty
 * colour unless the owner changes it through the public field.
 */
using System.Globalization;
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;

namespace Scanwords.View.Ui.DailyBonus;

/// <summary>One day of the daily bonus's cycle: its number, its reward, its picture, the line to the next day and an arrow.</summary>
public sealed class DayItem : Node
{
    public static readonly Color Completed = new(67, 160, 71);
    public static readonly Color Empty = new(220, 226, 235);
    public static readonly Color Lost = new(229, 57, 53);
    public static readonly Color Tomorrow = new(255, 193, 7);
    public static readonly Color ConnectorCompleted = new(67, 160, 71);
    public static readonly Color ConnectorEmpty = new(205, 214, 226);

#pragma warning disable IDE1006 // the system's own field names
    public readonly int idxDay;
    public readonly int countHints;
    public readonly Panel image;
    /// <summary>
    /// Null when the constructor is told to leave the line out, so users must check it.
    /// </summary>
    public readonly Panel? connector;
    public readonly Label spriteDirection;
#pragma warning restore IDE1006

    private readonly Label _mark;
    private readonly Label _day;
    private readonly Label _reward;

    public DayItem(int day, int hints, bool withConnector) : base("DayItem#" + day.ToString(CultureInfo.InvariantCulture))
    {
        idxDay = day;
        countHints = hints;
        if (withConnector)
        {
            connector = Add(new Panel(ConnectorEmpty, "Connector"));
            connector.Place(Anchor.TopRight, 32, 45, 64, 10);
        }
        image = Add(new Panel(Empty, "Picture"));
        image.Place(Anchor.TopCenter, 0, 0, 96, 100);
        // The pivot moves to the middle and the position to 50, half of the 100 height, so the box
        // keeps its place while scaling works from its centre.
        image.Pivot = new Vector2(0.5f, 0.5f);
        image.Position = new Vector2(0, 50);
        _day = image.Add(new Label(day.ToString(CultureInfo.InvariantCulture), "Day") { FontSize = 40, Color = new Color(37, 50, 79), Align = TextAlign.Center, Wrap = false });
        _day.Place(0, 2, 96, 48);
        _mark = image.Add(new Label("", "Mark") { FontSize = 48, Color = Color.White, Align = TextAlign.Center, Wrap = false });
        _mark.Place(0, 44, 96, 56);
        _reward = Add(new Label("+" + hints.ToString(CultureInfo.InvariantCulture), "Reward") { FontSize = 38, Color = new Color(37, 50, 79), Align = TextAlign.Center, Wrap = false });
        _reward.Place(Anchor.TopCenter, 0, 118, 130, 50);
        spriteDirection = Add(new Label("", "Direction") { FontSize = 60, Color = Completed, Align = TextAlign.Center, Wrap = false });
        spriteDirection.Place(Anchor.TopRight, 32, 10, 40, 70);
        // Hidden until SetArrow is called; nothing in this class hides it again.
        spriteDirection.Visible = false;
    }

    /// <summary>Which picture the day shows now.</summary>
    public DayPicture Picture { get; private set; } = DayPicture.Empty;

    public void SetPicture(DayPicture picture)
    {
        // Colour and mark are chosen in one switch so they stay matched; a value without its own
        // case looks like Empty, though Picture keeps the value itself.
        Picture = picture;
        (image.Color, _mark.Text) = picture switch
        {
            DayPicture.Completed => (Completed, "✓"),
            DayPicture.Lost => (Lost, "✕"),
            DayPicture.Tomorrow => (Tomorrow, "?"),
            _ => (Empty, ""),
        };
        // White reads on the strong colours; the pale Empty fill needs the dark text.
        _day.Color = picture == DayPicture.Empty ? new Color(37, 50, 79) : Color.White;
    }

    public void SetArrow(bool right)
    {
        spriteDirection.Text = right ? "›" : "‹";
        spriteDirection.Color = right ? Completed : Lost;
        spriteDirection.Visible = true;
    }
}
