namespace Scanwords.Model.Settings;

#pragma warning disable IDE1006 // the stored key is the member's name, letter for letter
/// <summary>Texts of the preference store.</summary>
public enum OptionsNamesStrings
{
    UTM = 0,
}
