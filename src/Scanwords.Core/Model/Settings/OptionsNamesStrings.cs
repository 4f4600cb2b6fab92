namespace Scanwords.Model.Settings;

#pragma warning disable IDE1006 // the stored key is the member's name, letter for letter
/// <summary>Texts of the preference store.</summary>
public enum OptionsNamesStrings
{
    UTM = 0,

    /// <summary>The question last selected in a grid, so reopening it puts the cursor back: "scanword,language,x,y".</summary>
    GREED_LAST_QUESTION = 1,
}
