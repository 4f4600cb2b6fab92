namespace Scanwords.Server.Storage;

/// <summary>A player's vote on one question: 1 like, -1 dislike.</summary>
public sealed record CellRating(int CellId, int Value);
