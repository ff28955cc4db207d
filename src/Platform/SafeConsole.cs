using System.Text;

namespace Tidewater.Platform;

/// <summary>Standard output and error that can never take the game down. A closed terminal (EIO after SIGHUP), a reader
/// that went away (a closed pipe), a full disk behind a redirect: each makes a console write throw, and the game would
/// die on its way out, before its last save. Here the first failure silences that stream for the rest of the run; the
/// game goes on and the log file, the saves and the crash report are untouched.</summary>
public static class SafeConsole
{
    /// <summary>Writes to standard output while it works.</summary>
    public static readonly TextWriter Out = new Guarded(() => Console.Out);
    /// <summary>Writes to standard error while it works.</summary>
    public static readonly TextWriter Error = new Guarded(() => Console.Error);

    sealed class Guarded(Func<TextWriter> target) : TextWriter
    {
        // The target is looked up at each write, so a test or tool that redirects the console is followed.
        TextWriter? _broken;

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value) => Try(value, static (w, v) => w.Write(v));
        public override void Write(string? value) => Try(value, static (w, v) => w.Write(v));
        public override void WriteLine(string? value) => Try(value, static (w, v) => w.WriteLine(v));
        public override void Write(char[] buffer, int index, int count) => Try(new string(buffer, index, count), static (w, v) => w.Write(v));
        public override void Flush() => Try(0, static (w, _) => w.Flush());

        void Try<T>(T value, Action<TextWriter, T> write)
        {
            var w = target();
            if (ReferenceEquals(w, _broken)) return;
            try { write(w, value); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                _broken = w;
            }
        }
    }
}
