namespace Tidewater.Tests;

/// <summary>The checkout the tests were built from, for the files they hold to the code (README, packaging).</summary>
static class Repository
{
    public static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tidewater.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("the repository is not above the tests");
    }
}
