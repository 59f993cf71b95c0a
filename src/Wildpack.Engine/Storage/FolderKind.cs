namespace Wildpack.Engine.Storage;

/// <summary>What a folder of the game holds; each system keeps the three kinds in its own places.</summary>
public enum FolderKind
{
    /// <summary>The save file and the lock.</summary>
    Data,

    /// <summary>The machine's settings file.</summary>
    Settings,

    /// <summary>The log.</summary>
    Log,
}
