namespace Scanwords.Model.StorageScanword;

#pragma warning disable IDE1006 // column name, letter for letter
/// <summary>The cover name of one row.</summary>
public sealed class Cover
{
    public string cover { get; set; } = "";
}
#pragma warning restore IDE1006
