namespace Scanwords.Model.Greed;

/// <summary>Kind of grid named in the header; read and never acted on.</summary>
public enum TypeGreed : byte
{
    SCANWORD = 0,
}
