using System.Text;

namespace Tidewater.Platform;

/// <summary>Standard output and error that can never take the game down or hold it up. A closed terminal (EIO after
/// SIGHUP), a full disk behind a redirect, a closed descriptor: each makes a console write throw, and the game would die
/// on its way out, before its last save. A reader that stops reading (a pipe into a stuck program, a terminal paused
/// with Ctrl+S) makes a write wait for ever, and the game with it. So the text is handed to one writer thread per
/// stream: the game only queues it. The first failure silences that stream for the rest of the run; while the stream
/// is stuck, text past a few thousand waiting pieces is dropped (and counted). What is queued is written out when the
/// process ends normally, for at most two seconds.</summary>
public static class SafeConsole
{
    /// <summary>Writes to standard output while it works.</summary>
    public static readonly TextWriter Out = new Queued(() => Console.Out);
    /// <summary>Writes to standard error while it works.</summary>
    public static readonly TextWriter Error = new Queued(() => Console.Error);

    static SafeConsole() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Drain(TimeSpan.FromSeconds(2));

    /// <summary>Waits until everything queued so far is written (or its stream is given up), at most <paramref name="limit"/>.</summary>
    public static bool Drain(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        return ((Queued)Out).Drain(until) & ((Queued)Error).Drain(until);
    }

    sealed class Queued(Func<TextWriter> target) : TextWriter
    {
        const int MaxWaiting = 4096;
        readonly Queue<string> _waiting = new();
        Thread? _thread;
        bool _writing;
        int _dropped;
        // The target is looked up at each write, so a test or tool that redirects the console is followed.
        TextWriter? _broken;

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value) => Enqueue(value.ToString());
        public override void Write(string? value) { if (!string.IsNullOrEmpty(value)) Enqueue(value); }
        public override void WriteLine(string? value) => Enqueue((value ?? "") + Environment.NewLine);
        public override void Write(char[] buffer, int index, int count) { if (count > 0) Enqueue(new string(buffer, index, count)); }
        public override void Flush() => Drain(DateTime.UtcNow + TimeSpan.FromSeconds(2));

        void Enqueue(string text)
        {
            lock (_waiting)
            {
                if (_waiting.Count >= MaxWaiting) { _dropped++; return; }
                _waiting.Enqueue(text);
                if (_thread == null)
                {
                    _thread = new Thread(Pump) { IsBackground = true, Name = "console" };
                    _thread.Start();
                }
                else Monitor.PulseAll(_waiting);
            }
        }

        void Pump()
        {
            while (true)
            {
                string text;
                int dropped;
                lock (_waiting)
                {
                    while (_waiting.Count == 0) { _writing = false; Monitor.PulseAll(_waiting); Monitor.Wait(_waiting); }
                    text = _waiting.Dequeue();
                    _writing = true;
                    (dropped, _dropped) = (_dropped, 0);
                }
                var w = target();
                if (ReferenceEquals(w, _broken)) continue;
                try
                {
                    if (dropped > 0) w.WriteLine("[warning] log: " + dropped + " pieces of output were dropped while the console was not taking any");
                    w.Write(text);
                    w.Flush();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
                {
                    _broken = w;
                }
            }
        }

        public bool Drain(DateTime until)
        {
            lock (_waiting)
            {
                while (_waiting.Count > 0 || _writing)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) return false;
                    Monitor.Wait(_waiting, left);
                }
                return true;
            }
        }
    }
}
