namespace Scanwords.Model.LoadManager;

/// <summary>The player's catalogue could not be loaded at the first start: ask for a connection.</summary>
public sealed class ExceptionLoadSeries : Exception
{
}
