using System.Text;

namespace Wildpack.Desktop;

/// <summary>
/// Puts stdout and stderr behind writers that swallow their own failures: a closed or full console must
/// cost the game its messages, never its life (an exception thrown while printing the last-resort error
/// line would end the process with an abort and a stack trace).
/// </summary>
internal static class ConsoleGuard
{
    public static void Install()
    {
        Console.SetOut(TextWriter.Synchronized(new FailSafeWriter(Console.Out)));
        Console.SetError(TextWriter.Synchronized(new FailSafeWriter(Console.Error)));
    }

    private sealed class FailSafeWriter(TextWriter inner) : TextWriter
    {
        private bool _broken;

        public override Encoding Encoding => inner.Encoding;

        public override IFormatProvider FormatProvider => inner.FormatProvider;

        public override void Write(char value) => Guard(() => inner.Write(value));

        public override void Write(string? value) => Guard(() => inner.Write(value));

        public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

        public override void WriteLine() => Guard(inner.WriteLine);

        public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

        public override void Flush() => Guard(inner.Flush);

        private void Guard(Action write)
        {
            if (_broken)
            {
                return;
            }
            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                _broken = true;
            }
        }
    }
}
