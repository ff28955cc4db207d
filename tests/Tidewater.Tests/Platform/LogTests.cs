using Tidewater.Platform;
using Xunit;

namespace Tidewater.Tests.Platform;

public class LogTests
{
    [Fact]
    public void The_tail_keeps_the_last_two_hundred_lines_in_order()
    {
        Log.Clear();
        for (int i = 0; i < 250; i++) Log.Info("line " + i);
        var tail = Log.Tail();
        Assert.Equal(200, tail.Length);
        Assert.Equal("[info] line 50", tail[0]);
        Assert.Equal("[info] line 249", tail[^1]);
        Log.Clear();
        Log.Warning("only");
        Assert.Equal(["[warning] only"], Log.Tail());
    }

    [Fact]
    public void A_long_run_with_no_history_console_or_file_pays_nothing_for_a_line_beyond_its_text()
    {
        bool console = Log.ToConsole, history = Log.KeepHistory;
        try
        {
            Log.ToConsole = false;
            Log.KeepHistory = false;
            for (int i = 0; i < 300; i++) Log.Info("angry customer1"); // the tail ring is full and warm
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) Log.Info("angry customer1");
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            Log.ToConsole = console;
            Log.KeepHistory = history;
        }
    }

    /// <summary>Text from outside (a key name in a hand-edited save) cannot forge a line of its own or send a terminal
    /// its control codes: each control character is written as an escape, on the one line.</summary>
    [Theory]
    [InlineData("x\n[error] crash: forged", "[warning] prefs: ignored \"x\\u000a[error] crash: forged\"")]
    [InlineData("\u001b[2J\u001b]0;title\u0007", "[warning] prefs: ignored \"\\u001b[2J\\u001b]0;title\\u0007\"")]
    [InlineData("\u009bcafé", "[warning] prefs: ignored \"\\u009bcafé\"")]
    public void Control_characters_in_a_line_are_escaped(string key, string line)
    {
        Log.Clear();
        Log.KeepHistory = true;
        Log.Warning("prefs: ignored \"" + key + "\"");
        Assert.Equal([line], Log.Lines);
    }
}
