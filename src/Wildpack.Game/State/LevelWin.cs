namespace Wildpack.Game.State;

/// <summary>A level won and what it paid: the prize in coins, the diamonds.</summary>
public readonly record struct LevelWin(int Level, int Prize, int Diamonds);
