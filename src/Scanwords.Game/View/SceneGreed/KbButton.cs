namespace Scanwords.View.SceneGreed;

/// <summary>
/// One key of a game keyboard. The caption shows the letter as drawn; the value it sends has
/// "ё" as "е". Command keys send their command value instead of a letter.
/// </summary>
public sealed class KbButton
{
    public KbButton(string value = "", bool isCustomEvent = false)
    {
        SetValue(value);
        IsCustomEvent = isCustomEvent;
    }

    public string Caption { get; private set; } = "";

    public string Value { get; private set; } = "";

    public bool IsCustomEvent { get; }

    public bool IsVisible { get; set; } = true;

    public bool IsSelected { get; set; }

    /// <summary>Opened by a hint or locked in the grid: shown as used and not tappable.</summary>
    public bool IsHinted { get; set; }

    /// <summary>Drawn in the disabled look; still tappable.</summary>
    public bool IsDisabled { get; set; }

    public bool IsInteractable => IsVisible && !IsHinted;

    public void SetValue(string value)
    {
        Caption = value;
        Value = value.Replace('ё', 'е');
    }
}
