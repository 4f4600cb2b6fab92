namespace Scanwords.Model.Settings;

/// <summary>A choice of an integer setting among captions numbered from 1.</summary>
public sealed class SettingsItemDropdown : SettingsItem
{
    public SettingsItemDropdown(OptionsNamesInt option, string label, IReadOnlyList<string> captions, string defaultValue = "")
    {
        Option = option;
        Label = label;
        Captions = captions;
        DefaultValue = defaultValue;
        Value = PlayerPrefsHelper.GetInt(option);
    }

    public OptionsNamesInt Option { get; }

    public string Label { get; }

    public IReadOnlyList<string> Captions { get; }

    public int Value { get; set; }

    public string DefaultValue { get; }

    /// <summary>The caption of the chosen value; the default text, or nothing, while none is chosen.</summary>
    public string ChosenCaption => Value >= 1 && Value <= Captions.Count ? Captions[Value - 1] : DefaultValue;
}
