namespace Scanwords.Model.Shop;

/// <summary>A product the game asks the store for: its identifier and kind.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);
