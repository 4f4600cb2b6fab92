using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.SceneSeriesList.FilterBar;

/// <summary>One filter of the bar, with its field ("date", "started" or "completed") and order.</summary>
public sealed class FilterButton : Button
{
    private static readonly Color _activeColor = Color.White;
    private static readonly Color _deactiveColor = new(200, 214, 235);

    private readonly string _field;
    private Func<FilterButton, string, ORDER, bool>? _listener;

    public FilterButton(string field, string caption) : base(caption, "FilterButton#" + field)
    {
        _field = field;
        Color = new Color(37, 50, 79);
        Caption!.FontSize = 40;
        Clicked += () => OnClickButton(_field);
        SetActive(false);
    }

    public string Field => _field;

    public ORDER Order { get; private set; } = ORDER.DESK;

    public bool IsActive { get; private set; }

    public void SetListener(Func<FilterButton, string, ORDER, bool>? listener) => _listener = listener;

    /// <summary>A press on the active button flips its order; the bar's handler decides the rest.</summary>
    public void OnClickButton(string field)
    {
        if (IsActive)
        {
            InvertOrder();
        }
        _listener?.Invoke(this, field, Order);
    }

    public void InvertOrder() => Order = Order == ORDER.DESK ? ORDER.ASC : ORDER.DESK;

    public void SetActive(bool state)
    {
        IsActive = state;
        Caption!.Color = state ? _activeColor : _deactiveColor;
        Color = state ? new Color(47, 135, 197) : new Color(37, 50, 79);
    }
}
