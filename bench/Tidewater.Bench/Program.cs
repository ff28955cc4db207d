// Benchmarks: `dotnet run -c Release --project bench/Tidewater.Bench -- <name>`; with no name it lists them.
Console.WriteLine("benchmarks: none yet");
