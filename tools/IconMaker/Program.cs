using Tidewater.Desktop;

// Writes the desktop icons (48, 128 and 256 pixels) from the logo into packaging/icons, or into the folder given.
var dir = args.Length > 0 ? args[0] : Path.Combine(FindRoot(), "packaging", "icons");
Directory.CreateDirectory(dir);
foreach (int size in IconArt.PackagedSizes)
{
    var path = Path.Combine(dir, $"tidewater-kitchen-{size}.png");
    IconArt.WritePng(path, size);
    Console.WriteLine(path);
}

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Tidewater.sln"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
