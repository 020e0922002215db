using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Audio.Mixing;

namespace Bladewave.Bench.Audio;

/// <summary>
/// One 1/60 s frame of the mix at 22 050 Hz: music and ambience at their own rate plus
/// <see cref="OneShots"/> looping one-shots at spread pitches, loud enough that the limiter works.
/// </summary>
[MemoryDiagnoser]
public class MixerBench
{
    private AudioMixer _mixer = null!;

    [Params(0, 8, 30)]
    public int OneShots;

    [GlobalSetup]
    public void Setup()
    {
        const int rate = 22050;
        _mixer = new AudioMixer(rate);
        var tone = new float[rate * 2];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(i * 0.05f);
        var clip = new AudioClip("tone", tone, rate);
        _mixer.Start(1, clip, new VoiceParams(0.8f, 0f, 1f, true, false, AudioChannel.Music), 0f);
        _mixer.Start(2, clip, new VoiceParams(0.2f, 0f, 1f, true, false, AudioChannel.Effects), 0f);
        for (int v = 0; v < OneShots; v++)
            _mixer.Start(10 + v, clip, new VoiceParams(0.5f, v % 3 - 1, 0.96f + v * 0.003f, true, false, AudioChannel.Effects), 0f);
        for (int i = 0; i < 10; i++) _mixer.Render(1f / 60f);
    }

    [Benchmark]
    public int Frame() => _mixer.Render(1f / 60f);
}
