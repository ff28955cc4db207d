// Benchmarks: `dotnet run -c Release --project bench/Tidewater.Bench -- <name>`; with no name it lists them.
using Tidewater.Bench;

var benchmarks = new (string name, string about, Func<int> run)[]
{
    ("scheduler", "scheduler cost per frame with 10,000 pending routines and delayed calls", SchedulerBench.Run),
    ("headless-fps", "headless frames per second, 500 objects, 200 tweens, 100 routines (target >= 20,000)", HeadlessBench.RunFps),
    ("headless-alloc", "bytes allocated per frame in steady state over 10,000 frames (target 0)", HeadlessBench.RunAlloc),
};

var chosen = benchmarks.FirstOrDefault(b => args.Length > 0 && b.name == args[0]);
if (chosen.run == null)
{
    Console.WriteLine("benchmarks:");
    foreach (var b in benchmarks) Console.WriteLine($"  {b.name,-16} {b.about}");
    return args.Length == 0 ? 0 : 2;
}
return chosen.run();
