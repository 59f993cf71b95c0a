namespace Wildpack.Desktop.CommandLine;

/// <summary>A mistake on the command line, told in one line.</summary>
public sealed class OptionsException(string message) : Exception(message);
