using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// A clue cell. Selecting it enlarges it (when that setting is on) over a quarter second into a
/// card that shows the clue whole and readable above the grid; clearing or locking shrinks it
/// back into its cell.
/// </summary>
public class ViewQuestion : ViewCell
{
    public const float SPEED_ENLARGE = 0.25f;
    public const float SCALE_ENLARGE = 1.3f;

    private float _from;
    private float _to;
    private float _time = SPEED_ENLARGE;

    public ViewQuestion(short x, short y, short width, short height, string text) : base(x, y, width, height)
    {
        Text = text;
    }

    /// <summary>The clue as stored (a picture's file name for a picture).</summary>
    public string Text { get; }

    /// <summary>The clue laid out in its cell; none for a picture.</summary>
    public ClueText? Clue { get; set; }

    /// <summary>Where its answer starts as seen on the screen: −1 left, 1 right, 0 neither.</summary>
    public int AnswerSideX { get; set; }

    /// <summary>−1 above, 1 below, 0 neither.</summary>
    public int AnswerSideY { get; set; }

    public bool IsEnlarged { get; private set; }

    /// <summary>Whether selecting enlarges (read from the settings when the state arrives).</summary>
    public Func<bool> IsEnlargeEnabled { get; set; } = () => true;

    /// <summary>How far the card has grown out of its cell: 0 at rest, 1 enlarged.</summary>
    public float Enlargement { get; private set; }

    public bool IsAnimating => _time < SPEED_ENLARGE;

    /// <summary>Drawn above the grid: enlarged, or still shrinking back.</summary>
    public bool IsRaised => IsEnlarged || IsAnimating;

    protected override bool Accepts(StateCell.state state) =>
        state is StateCell.state.CLEAR or StateCell.state.LOCK or StateCell.state.SELECT or StateCell.state.SELECT_LOCK;

    protected override void OnState(StateCell.state state)
    {
        if (state is StateCell.state.SELECT or StateCell.state.SELECT_LOCK)
        {
            Enlarge();
        }
        else
        {
            Shrink();
        }
    }

    /// <summary>The least the card grows: by 0.3 world units over the smaller side.</summary>
    public virtual float EnlargedScale() =>
        1f + MathF.Min((SCALE_ENLARGE - 1f) / Width, (SCALE_ENLARGE - 1f) / Height);

    public void Animate(float deltaSeconds)
    {
        if (!IsAnimating)
        {
            return;
        }
        _time = MathF.Min(_time + deltaSeconds, SPEED_ENLARGE);
        var t = _time / SPEED_ENLARGE;
        Enlargement = _from + (_to - _from) * (1f - (1f - t) * (1f - t));
    }

    private void Enlarge()
    {
        if (IsEnlarged || !IsEnlargeEnabled())
        {
            return;
        }
        IsEnlarged = true;
        Start(1f);
    }

    private void Shrink()
    {
        if (!IsEnlarged)
        {
            return;
        }
        IsEnlarged = false;
        Start(0f);
    }

    private void Start(float target)
    {
        _from = Enlargement;
        _to = target;
        _time = 0f;
    }
}
