// Benchmarks: `dotnet run -c Release --project bench/Tidewater.Bench -- <name>`; with no name it lists them.
// Each row is a name and what runs it; add a row for a new benchmark.
using Tidewater.Bench;

// Looks up the first command-line argument in a table of benchmarks, runs the match and returns
// its result as the process exit code. Two rows are helpers rather than measurements: the memory
// and startup benchmarks start this assembly again as a child process, passing the same name
// constants that those rows use, so the two sides stay in step.
var benchmarks = new (string name, string what, Func<string[], int> run)[]
{
    ("scheduler", "scheduler cost per frame with 10,000 pending routines and delayed calls", _ => SchedulerBench.Run()),
    ("headless-fps", "headless frames per second, 500 objects, 200 tweens, 100 routines (target >= 20,000)", _ => HeadlessBench.RunFps()),
    ("headless-alloc", "bytes allocated per frame in steady state over 10,000 frames (target 0)", _ => HeadlessBench.RunAlloc()),
    ("kitchen", "kitchen headless, six customers coming and going for ten simulated minutes: frames/s, bytes/frame (target 0)", _ => { KitchenBench.Run(); return 0; }),
    ("cooking", "kitchen while cooking: flames on, paused, and ten minutes of dishes: frames/s, bytes/frame, pending routines", _ => CookingBench.Run()),
    ("focus", "kitchen headless with six customers: frame time with the focus ring hidden, shown, and with a Tab every frame", _ => FocusBench.Run()),
    ("autoplay", "the bot headless for one simulated hour from a fresh install: speed as a ratio to a reference loop in the same process, bytes/frame, heap and resident memory", AutoplayBench.Run),
    ("rush-render", "window: the kitchen in rush hour vs a bare raylib loop drawing the same textured quads (needs a display)", RushRenderBench.Run),
    ("window-render", "window: our renderer vs a bare raylib loop, 200 textured sprites (needs a display)", WindowRenderBench.Run),
    ("floor", "window: the busiest counter and cooking frames vs a loop drawing one full-window texture, CPU per frame; cores at 60 fps (needs a display)", FloorBench.Run),
    ("flames", "window: main-thread ms per frame with 64 flame effects on the cooking panel (needs a display)", FlamesBench.Run),
    ("memory", "window: resident and managed memory at the menu, in the busy kitchen and after resize sweeps, vs a bare window (needs a display)", MemoryBench.Run),
    (MemoryBench.BareName, "helper for memory: a bare raylib window that prints its resident memory", MemoryBench.Bare),
    ("startup", "window: process start to the first frame and to the splash with its art, first and later starts, the game vs a bare raylib window; `startup published` as players start it (needs a display)", StartupBench.Run),
    (StartupBench.BareWindowName, "helper for startup: a bare raylib window that prints a line after its first frame", BareWindow.Run),
};

// The comparison is exact, case included, and the first matching row wins. With no argument or no
// match, pick is the default tuple, whose fields are all null.
var pick = args.Length > 0 ? benchmarks.FirstOrDefault(b => b.name == args[0]) : default;
// Every row sets run, so null here can only mean that nothing was picked.
if (pick.run == null)
{
    Console.WriteLine("benchmarks:");
    foreach (var b in benchmarks) Console.WriteLine($"  {b.name,-16} {b.what}");
    // A plain listing succeeds with 0, while an unknown name exits with 2. Code 2 is not unique to
    // that: the memory, rush-render and startup runs also return it when DISPLAY is unset.
    return args.Length > 0 ? 2 : 0;
}
// The name itself is cut off, so `startup published` passes on only `published`, and a lone name
// passes an empty array, not null.
return pick.run(args[1..]);
