namespace Scanwords.Model.Api;

/// <summary>A player's vote on one question cell; 0 means no vote.</summary>
public readonly record struct CellVote(int CellId, int Value);
