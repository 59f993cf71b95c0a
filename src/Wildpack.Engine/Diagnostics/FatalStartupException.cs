namespace Wildpack.Engine.Diagnostics;

/// <summary>
/// Start-up cannot go on. The message is one line meant for the player; the host prints it and exits.
/// </summary>
public sealed class FatalStartupException : Exception
{
    public FatalStartupException(string message)
        : base(message)
    {
    }

    public FatalStartupException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
