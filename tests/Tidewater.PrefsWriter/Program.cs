using Tidewater.Platform;

// Saves preferences in a tight loop until it is killed, for the test that kills it at random moments. The three keys move
// together (a = n, b = 2n, c = n / 2), so a file holding half of one save and half of another shows at once.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tidewater.PrefsWriter DATA_DIR");
    return 2;
}
Log.ToConsole = false;
Log.KeepHistory = false;
var prefs = Prefs.Open(args[0]);
int n = prefs.GetInt("a");
bool announced = false;
while (true)
{
    n++;
    prefs.SetInt("a", n);
    prefs.SetInt("b", 2 * n);
    prefs.SetFloat("c", n / 2f);
    prefs.Save();
    if (!announced)
    {
        // Tells the test that saving has begun, so it can kill at a random moment of the loop.
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}
