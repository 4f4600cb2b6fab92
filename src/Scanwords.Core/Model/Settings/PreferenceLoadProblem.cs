namespace Scanwords.Model.Settings;

/// <summary>What the preference file held at start when it was not simply sound; the player is told.</summary>
public enum PreferenceLoadProblem
{
    /// <summary>The file was damaged; the last good copy was read instead (its last save may be missing).</summary>
    RestoredFromLastGood,

    /// <summary>The file and its last good copy were damaged or missing: every value starts from its default.</summary>
    Reset,

    /// <summary>Some values had the wrong type: those keys start from their defaults, the rest were kept.</summary>
    PartlyReset,
}
