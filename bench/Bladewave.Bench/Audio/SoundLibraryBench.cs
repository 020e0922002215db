using BenchmarkDotNet.Attributes;
using Bladewave.Game.Content.Sounds;

namespace Bladewave.Bench.Audio;

/// <summary>
/// Synthesising every cue of the sound library, as the session does once at start (budget about
/// 150 ms on this machine). The tests check only that the result is the same each time.
/// </summary>
[MemoryDiagnoser]
public class SoundLibraryBench
{
    [Benchmark]
    public int Build() => SoundLibrary.Build().clips.Count;
}
