using BenchmarkDotNet.Running;

// `dotnet run -c Release --project bench/Rollcall.Bench -- --filter '*'` runs every benchmark;
// the headless measurements (allocation per frame, crash test) are commands of their own.
return Rollcall.Bench.BenchEntry.Run(args);
