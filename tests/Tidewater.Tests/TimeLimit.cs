namespace Tidewater.Tests;

/// <summary>Every test of the suite has a time limit, so a hang (a scheduler that never lets a frame end, a wait for a
/// process that never comes) fails as that test, by name, instead of stalling the whole run. These two shadow xunit's
/// own attributes for every test in this project's namespaces; a test that needs longer says so with its own Timeout.</summary>
static class TimeLimit
{
    /// <summary>Ten times the slowest ordinary test on a loaded machine; the few longer ones set their own.</summary>
    public const int DefaultMilliseconds = 120_000;
}

public sealed class FactAttribute : Xunit.FactAttribute
{
    public FactAttribute([System.Runtime.CompilerServices.CallerFilePath] string? sourceFilePath = null,
        [System.Runtime.CompilerServices.CallerLineNumber] int sourceLineNumber = -1) : base(sourceFilePath, sourceLineNumber)
    {
        Timeout = TimeLimit.DefaultMilliseconds;
    }
}

public sealed class TheoryAttribute : Xunit.TheoryAttribute
{
    public TheoryAttribute([System.Runtime.CompilerServices.CallerFilePath] string? sourceFilePath = null,
        [System.Runtime.CompilerServices.CallerLineNumber] int sourceLineNumber = -1) : base(sourceFilePath, sourceLineNumber)
    {
        Timeout = TimeLimit.DefaultMilliseconds;
    }
}

public class TimeLimitTests
{
    /// <summary>A test written with xunit's own attribute, or outside these namespaces, would have no limit at all.</summary>
    [Fact]
    public void Every_test_has_a_time_limit()
    {
        const System.Reflection.BindingFlags declared = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
        var untimed = typeof(TimeLimitTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(declared))
            .Where(m => m.GetCustomAttributes(typeof(Xunit.FactAttribute), true).Cast<Xunit.FactAttribute>().Any(a => a.Timeout <= 0))
            .Select(m => m.DeclaringType!.FullName + "." + m.Name)
            .ToList();
        Xunit.Assert.Empty(untimed);
    }
}
