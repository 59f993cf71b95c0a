using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Levels;

/// <summary>One level of the catalogue; every field is authored.</summary>
public sealed class Levels
{
    /// <summary>The mission text, shown on the selection screen and in the mission panel.</summary>
    public string Detail = "";

    /// <summary>Coins paid on completion.</summary>
    public int Prize;

    public int Diamonds;

    /// <summary>Experience given to the played animal on completion.</summary>
    public int XP;

    public float Difficulty;

    /// <summary>Seconds on the clock of a time-attack level.</summary>
    public float LevelTime;

    public Opponent[] Opponents = Array.Empty<Opponent>();

    public LevelManager.LevelType LevelType;

    public LevelManager.Enironment Enironment;

    public LevelManager.Time Time;

    public LevelManager.Wheather Wheather;

    /// <summary>The point under which the selection screen places this level's button.</summary>
    public Transform? SpawnedPosition;
}
