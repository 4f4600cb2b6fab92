#pragma warning disable IDE1006 // the system's own field names
namespace Scanwords.Model.Settings;

/// <summary>A switch of a flag; shown on only while its extra condition holds and the flag is set.</summary>
public sealed class SettingsItemOption : SettingsItem
{
    public OptionsNamesBool option;

    public string caption;

    public bool isEnable;

    public SettingsItemOption(OptionsNamesBool option, string caption, bool condition = true)
    {
        this.option = option;
        this.caption = caption;
        isEnable = condition && PlayerPrefsHelper.GetBool(option);
    }
}
