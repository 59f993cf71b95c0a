using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.CommandLine;

/// <summary>
/// Makes outside text (arguments, paths) safe to echo on one console line: a newline would split the
/// message, and an escape sequence or a direction mark would let an argument rewrite the terminal.
/// </summary>
public static class ConsoleText
{
    public static string Escape(string text) => PrintableText.Escape(text);
}
