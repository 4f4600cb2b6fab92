using Scanwords.Engine.Text;
using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// A clue cell. Selecting it enlarges it (when that setting is on) over a quarter second;
/// clearing or locking shrinks it back. The clue's text is fitted once.
/// </summary>
public class ViewQuestion : ViewCell
{
    public const float SPEED_ENLARGE = 0.25f;
    public const float SCALE_ENLARGE = 1.3f;

    private float _scaleFrom = 1f;
    private float _scaleTo = 1f;
    private float _scaleTime = SPEED_ENLARGE;

    public ViewQuestion(short x, short y, short width, short height, string text) : base(x, y, width, height)
    {
        Text = text;
    }

    public string Text { get; }

    /// <summary>The clue laid out in world units, fitted once.</summary>
    public TextLayout? Layout { get; set; }

    public bool IsEnlarged { get; private set; }

    /// <summary>Whether selecting enlarges (read from the settings when the state arrives).</summary>
    public Func<bool> IsEnlargeEnabled { get; set; } = () => true;

    public float Scale { get; private set; } = 1f;

    public bool IsAnimating => _scaleTime < SPEED_ENLARGE;

    /// <summary>Keeps the shadow drawn until the shrink has finished.</summary>
    public bool HasShadow => IsEnlarged || IsAnimating;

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

    public virtual float EnlargedScale() =>
        1f + MathF.Min((SCALE_ENLARGE - 1f) / Width, (SCALE_ENLARGE - 1f) / Height);

    public void Animate(float deltaSeconds)
    {
        if (!IsAnimating)
        {
            return;
        }
        _scaleTime = MathF.Min(_scaleTime + deltaSeconds, SPEED_ENLARGE);
        var t = _scaleTime / SPEED_ENLARGE;
        Scale = _scaleFrom + (_scaleTo - _scaleFrom) * (1f - (1f - t) * (1f - t));
    }

    private void Enlarge()
    {
        if (IsEnlarged || !IsEnlargeEnabled())
        {
            return;
        }
        IsEnlarged = true;
        StartScale(EnlargedScale());
    }

    private void Shrink()
    {
        if (!IsEnlarged)
        {
            return;
        }
        IsEnlarged = false;
        StartScale(1f);
    }

    private void StartScale(float target)
    {
        _scaleFrom = Scale;
        _scaleTo = target;
        _scaleTime = 0f;
    }
}
