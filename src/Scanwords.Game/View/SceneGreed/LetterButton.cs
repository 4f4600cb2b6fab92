namespace Scanwords.View.SceneGreed;

/// <summary>
/// The state of one letter key of the letter-choice keyboard. The caption shows the letter as
/// drawn; the value it sends has "ё" as "е".
/// </summary>
public sealed class LetterButton
{
    public string Caption { get; private set; } = "";

    public string Value { get; private set; } = "";

    public bool IsVisible { get; set; }

    public bool IsSelected { get; set; }

    /// <summary>Opened by a hint or locked in the grid: shown as used and not tappable.</summary>
    public bool IsHinted { get; set; }

    public bool IsDisabled { get; set; }

    public void SetValue(string value)
    {
        Caption = value;
        Value = value.Replace('ё', 'е');
    }
}
