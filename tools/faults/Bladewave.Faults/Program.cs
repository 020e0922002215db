using Bladewave.Faults;

// The fault-injection suite: kills, failing and full disks, corrupt files, broken content, bad command lines.
//   short (CI):   dotnet tools/faults/Bladewave.Faults/bin/Release/net10.0/Bladewave.Faults.dll --short
//   long (hand):  ... --long            (1,000+ kills)
// A "child" first argument is the game run a trial starts (and may kill); see ChildRun.
if (args.Length > 0 && args[0] == "child") return ChildRun.Run(args[1..]);
return FaultSuite.Run(args);
