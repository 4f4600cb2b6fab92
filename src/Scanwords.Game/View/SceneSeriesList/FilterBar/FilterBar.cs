/*
 * Lays out the filter buttons in equal columns and keeps one of them marked. A tap reaches
 * OnTapButton, which asks the listener and moves the mark only if it returns true.
 */
using System.Numerics;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.SceneSeriesList.FilterBar;

/// <summary>The bar of three filters above the series list; a filter is marked only once the presenter applied it.</summary>
public sealed class FilterBar : Panel
{
    private readonly List<FilterButton> _listFilterButtons = [];
    private Func<FilterButton, string, ORDER, bool>? _listener;
    private FilterButton? _lastActiveButton;

    public FilterBar(IReadOnlyList<(string Field, string Caption)> filters) : base(new Color(37, 50, 79), nameof(FilterBar))
    {
        for (var i = 0; i < filters.Count; i++)
        {
            var button = Add(new FilterButton(filters[i].Field, filters[i].Caption));
            // Of three filters the second spans 1/3 to 2/3 of the width; the float cast prevents
            // integer division, which would make both 0. The offsets below leave 6 units free at
            // each side.
            button.AnchorMin = new Vector2(i / (float)filters.Count, 0);
            button.AnchorMax = new Vector2((i + 1) / (float)filters.Count, 1);
            button.Position = new Vector2(6, 8);
            button.Size = new Vector2(-12, -16);
            button.SetListener(OnTapButton);
            _listFilterButtons.Add(button);
        }
        if (_listFilterButtons.Count > 0)
        {
            // The first filter starts marked without the listener being called.
            _lastActiveButton = _listFilterButtons[0];
            _lastActiveButton.SetActive(true);
        }
    }

    public IReadOnlyList<FilterButton> Buttons => _listFilterButtons;

    public FilterButton? ActiveButton => _lastActiveButton;

    public void SetListener(Func<FilterButton, string, ORDER, bool>? listener) => _listener = listener;

    private bool OnTapButton(FilterButton button, string field, ORDER order)
    {
        if (_listener is null || !_listener(button, field, order))
        {
            return false;
        }
        // Unmark first, then mark: when the active button is tapped again both calls hit the same
        // button, and the reverse order would leave it unmarked.
        _lastActiveButton?.SetActive(false);
        button.SetActive(true);
        _lastActiveButton = button;
        return true;
    }
}
