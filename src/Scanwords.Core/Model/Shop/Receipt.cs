namespace Scanwords.Model.Shop;

/// <summary>One transaction of the local store.</summary>
public sealed record Receipt(string TransactionId, string ProductId, ProductType Type, ReceiptState State, long Time);
