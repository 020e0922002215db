/*
 * Runs a GameHost with its mixer writing into a CaptureSink, or into a WAV file in the last test,
 * and measures the samples that come out. A typical test calls Make, starts sine tones through
 * Source, advances the host by some game time and reads Level over the newest stretch of the
 * capture. The helpers create scene objects without passing the host to them, so Make comes first.
 * The capture keeps growing across the RunFor calls of one test, so whole-capture measures such as
 * Peak also cover the earlier phases.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Audio.Mixing;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Audio;

/// <summary>The mixed stream itself: what a person would hear from the device or a recording.</summary>
public class MixerTests
{
    /// <summary>
    /// Clips and mixer share this rate, so at normal pitch one clip sample stands for one mixed
    /// frame.
    /// </summary>
    private const int Rate = 8000;

    /// <summary>
    /// The default 200 Hz takes 40 samples a cycle at this rate. The looped tones hold whole
    /// cycles, 400 of them in two seconds for instance, so the wrap adds no jump of its own.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, float amplitude = 0.5f, float freq = 200f, string? family = null)
    {
        var d = new float[(int)(seconds * Rate)];
        for (int i = 0; i < d.Length; i++) d[i] = amplitude * MathF.Sin(2 * MathF.PI * freq * i / Rate);
        return new AudioClip(name, d, Rate, family);
    }

    private static (GameHost host, CaptureSink sink) Make()
    {
        var host = new GameHost(new GameHostOptions { AudioSampleRate = Rate });
        var sink = new CaptureSink();
        host.Audio.mixer.sink = sink;
        return (host, sink);
    }

    private static AudioSource Source(AudioClip clip, AudioChannel channel, bool loop = true)
    {
        var s = new SceneObject(clip.name).AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.channel = channel;
        s.Play();
        return s;
    }

    // Level of the last fifth of a second, the louder ear.
    private static float Level(CaptureSink sink)
    {
        // A fifth of a second is 1600 frames. Shorter captures are measured from their start.
        // Keeping to the tail leaves out the ramps and fades that follow a change, as long as the
        // test runs well past them first.
        int n = sink.left.Count, from = Math.Max(0, n - Rate / 5);
        return Math.Max(CaptureSink.Rms(sink.left, from, n), CaptureSink.Rms(sink.right, from, n));
    }

    [Fact]
    public void The_mix_follows_real_frame_time_with_no_device()
    {
        var (host, sink) = Make();
        using var _ = host;
        Source(Tone("music", 2f), AudioChannel.Music);
        host.RunFor(1f);
        // One second should give 8000 frames; the two either way allow for rounding frame times to
        // whole samples.
        Assert.InRange(sink.left.Count, Rate - 2, Rate + 2);
        Assert.True(Level(sink) > 0.1f);
        Assert.Equal(sink.left.Count, host.Audio.mixer.framesMixed);
    }

    [Theory]
    [InlineData(AudioChannel.Music)]
    [InlineData(AudioChannel.Effects)]
    [InlineData(AudioChannel.Interface)]
    [InlineData(AudioChannel.Voices)]
    public void A_channel_at_zero_is_silent_while_the_others_play_on(AudioChannel muted)
    {
        var (host, sink) = Make();
        using var _ = host;
        // One looping tone plays on each channel, each at its own frequency, so two channels
        // cannot cancel each other out.
        var all = Enum.GetValues<AudioChannel>().Select(c => Source(Tone(c.ToString(), 2f, 0.2f, 100f + 50f * (int)c), c)).ToList();
        host.Audio.volumes[muted] = 0f;
        host.RunFor(0.6f);
        float withAll = Level(sink);
        // With the others stopped, only the muted channel's source is still playing, so whatever
        // is left in the tail would be leaking from it. The 0.6 s run pushes the stop fades out of
        // the measured 0.2 s.
        foreach (var s in all.Where(s => s.channel != muted)) s.Stop();
        host.RunFor(0.6f);
        Assert.True(withAll > 0.05f);
        Assert.True(Level(sink) < 1e-4f, $"muted {muted} still sounds at {Level(sink)}");
    }

    [Fact]
    public void Master_and_channel_volumes_scale_the_level_and_a_muted_listener_wins_over_both()
    {
        var (host, sink) = Make();
        using var _ = host;
        Source(Tone("fx", 5f, 0.4f), AudioChannel.Effects);
        host.RunFor(0.6f);
        float full = Level(sink);
        host.Audio.volumes.master = 0.5f;
        host.Audio.volumes[AudioChannel.Effects] = 0.5f;
        host.RunFor(0.6f);
        // Half of a half is a quarter: a level of about 0.2 must fall to about 0.05.
        Assert.Equal(full * 0.25f, Level(sink), 2);
        // Both volumes go back to full, so the silence that follows can come only from the
        // listener.
        host.Audio.volumes.master = 1f;
        host.Audio.volumes[AudioChannel.Effects] = 1f;
        AudioListener.volume = 0f;
        host.RunFor(0.6f);
        Assert.True(Level(sink) < 1e-4f);
        // NaN has to read back as 0, because a NaN gain would turn each sample it multiplies into
        // NaN.
        host.Audio.volumes[AudioChannel.Music] = float.NaN;
        Assert.Equal(0f, host.Audio.volumes[AudioChannel.Music]);
    }

    [Fact]
    public void The_limiter_keeps_a_pile_of_loud_voices_under_its_ceiling_and_quiet_ones_untouched()
    {
        var (host, sink) = Make();
        using var _ = host;
        var quiet = Source(Tone("quiet", 2f, 0.3f), AudioChannel.Effects);
        host.RunFor(0.5f);
        // A centred sound reaches each ear at cos 45°, about 0.707, so a 0.3 tone peaks near
        // 0.212. A limiter acting on quiet sound would lower that.
        Assert.Equal(0.3f * MathF.Cos(MathF.PI / 4), sink.Peak, 2);
        quiet.Stop();
        // Equal frequencies started together add up in phase: 12 × 0.95 × 0.707 is about 8, far
        // above the 4 asserted below.
        for (int i = 0; i < 12; i++) Source(Tone("loud" + i, 2f, 0.95f, 200f), AudioChannel.Effects);
        host.RunFor(1f);
        Assert.True(host.Audio.mixer.peakBeforeLimiter > 4f);
        // Peak covers the whole capture, so even the first samples of the pile-up must stay under
        // the ceiling; a limiter that reacted late would fail here.
        Assert.True(sink.Peak <= host.Audio.mixer.limiter.ceiling + 1e-6f, $"peak {sink.Peak}");
        Assert.True(Level(sink) > 0.4f, "limited, not silenced");
    }

    [Theory]
    [InlineData(8f, 0f, 1)]      // right: louder in the right ear, still heard in the left
    [InlineData(-8f, 0f, -1)]    // left
    [InlineData(0f, 8f, 0)]      // ahead: both ears alike
    [InlineData(0f, -8f, 0)]     // behind
    public void A_placed_sound_pans_by_its_side_of_the_listener(float x, float z, int side)
    {
        var (host, sink) = Make();
        using var _ = host;
        new SceneObject("Camera").AddComponent<AudioListener>();
        var s = new SceneObject("hit").AddComponent<AudioSource>();
        s.clip = Tone("hit", 2f);
        s.spatialBlend = 1f;
        s.loop = true;
        s.transform.position = new Vector3(x, 0, z);
        s.Play();
        host.RunFor(0.6f);
        // Only the second half is measured, which leaves out the start of the sound.
        int n = sink.left.Count;
        float l = CaptureSink.Rms(sink.left, n / 2, n), r = CaptureSink.Rms(sink.right, n / 2, n);
        // Runs from -1, all left, to 1, all right. Multiplying by side makes the left case
        // positive too. At 0.4 the near ear is about 2.3 times as loud as the far one and at 0.8
        // nine times, so the upper bound keeps the far ear audible.
        float balance = (r - l) / (r + l);
        if (side == 0) Assert.Equal(0f, balance, 2);
        else Assert.InRange(balance * side, 0.4f, 0.8f);
    }

    [Fact]
    public void Distance_turns_a_sound_down_smoothly_to_silence_at_the_far_end()
    {
        // Full level holds up to the near distance of 5, and 10 gives 5/10. That ratio alone would
        // still be about 0.083 at 59.9, so the checks below also need a fade that reaches exactly
        // 0 at 60.
        float[] d = { 0f, 5f, 10f, 20f, 40f, 50f, 55f, 59.9f, 60f, 100f };
        var g = d.Select(x => AudioSystem.Rolloff(x, 5f, 60f)).ToArray();
        Assert.Equal(1f, g[1]);
        Assert.Equal(0.5f, g[2], 3);
        for (int i = 1; i < g.Length; i++) Assert.True(g[i] <= g[i - 1]);
        Assert.True(g[7] < 0.001f && g[8] == 0f);
        Assert.True(g[6] - g[7] < 0.05f, "no step at the far end");
    }

    [Fact]
    public void A_family_past_its_limit_drops_its_least_audible_voice_and_the_cap_holds_the_total()
    {
        var (host, sink) = Make();
        using var _ = host;
        new SceneObject("Camera").AddComponent<AudioListener>();
        // The distant punch gets a step to itself, so it is already playing when the three closer
        // ones arrive and push it out.
        var far = Shot("punch", new Vector3(0, 0, 40));
        host.Step();
        // The name starts with "punch", so Shot puts these in the same family as the far one: four
        // voices against a limit of three.
        for (int i = 0; i < 3; i++) Shot("punch2", new Vector3(1, 0, 2));
        host.Step();
        var live = host.Audio.voices.Where(v => v.clip.family == "punch").ToList();
        Assert.Equal(3, live.Count);
        Assert.DoesNotContain(live, v => ReferenceEquals(v.source, far));
        Assert.Equal(1, host.Audio.droppedByLimit);
        // A new one that is the least audible of its family is the one that goes.
        var late = Shot("punch", new Vector3(0, 0, 45));
        host.Step();
        Assert.DoesNotContain(host.Audio.voices, v => ReferenceEquals(v.source, late));
        // The counter is cumulative: one drop from before plus this one.
        Assert.Equal(2, host.Audio.droppedByLimit);
        Assert.Equal(0, host.Log.Count(Bladewave.Engine.Diagnostics.LogLevel.Error));

        // Three punches, the music and six whooshes now compete for four places. The whooshes
        // belong to no shared family, so the total cap has to remove them and not the family
        // limit.
        host.Audio.maxVoices = 4;
        var music = Source(Tone("music", 5f), AudioChannel.Music);
        for (int i = 0; i < 6; i++) Shot("whoosh" + i, new Vector3(0, 0, 3 + i));
        host.Step();
        Assert.Equal(4, host.Audio.voices.Count);
        Assert.True(music.isPlaying, "music is never dropped");
        Assert.True(host.Audio.droppedByCap >= 5);

        // Gives each shot a source of its own, so a voice can be recognised later by comparing its
        // source reference.
        AudioSource Shot(string name, Vector3 at)
        {
            var s = new SceneObject(name).AddComponent<AudioSource>();
            s.transform.position = at;
            s.spatialBlend = 1f;
            s.maxInstances = 3;
            s.PlayOneShot(Tone(name, 1f, 0.3f, family: name.StartsWith("punch", StringComparison.Ordinal) ? "punch" : null));
            return s;
        }
    }

    [Fact]
    public void Spread_gives_repeats_their_own_pitch_and_level_within_bounds_and_leaves_the_game_random_alone()
    {
        var (host, _) = Make();
        using var __ = host;
        // Draws once, then reseeds so the generator is back at its start. If the spread took even
        // one number from it, the same draw at the end of the test would come out different.
        int before = host.Random.Range(0, 1_000_000);
        host.Random.Reseed(host.Random.Seed);
        var s = new SceneObject("fx").AddComponent<AudioSource>();
        s.pitchSpread = 0.05f;
        s.volumeSpread = 0.1f;
        var clip = Tone("hit", 1f);
        for (int i = 0; i < 8; i++) s.PlayOneShot(clip);
        host.Step();
        var pitches = host.Audio.voices.Select(v => v.pitchScale).ToList();
        // Eight shots must give at least five different pitches, which leaves room for a chance
        // repeat but not for one shared value.
        Assert.True(pitches.Distinct().Count() > 4);
        Assert.All(pitches, p => Assert.InRange(p, 0.95f, 1.05f));
        Assert.All(host.Audio.voices, v => Assert.InRange(v.gainScale, 0.9f, 1.1f));
        Assert.Equal(before, host.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Ducking_dips_only_its_channel_for_a_while_then_gives_the_level_back()
    {
        var (host, sink) = Make();
        using var _ = host;
        var music = Source(Tone("music", 5f, 0.3f, 150f), AudioChannel.Music);
        host.RunFor(0.6f);
        float open = Level(sink);
        // -12 dB is a factor of about 0.25. The three times add up to 0.72 s, so the reading at
        // 0.4 s falls inside the dip and the one at 1.2 s after it.
        host.Audio.mixer.Duck(AudioChannel.Music, -12f, 0.02f, 0.5f, 0.2f);
        host.Audio.mixer.Duck(AudioChannel.Music, -6f, 0.02f, 0.1f, 0.1f);   // a shallower one does not lift it
        host.RunFor(0.4f);
        Assert.Equal(open * 0.25f, Level(sink), 2);
        host.RunFor(0.8f);
        Assert.Equal(open, Level(sink), 2);
        Assert.Equal(1f, host.Audio.mixer.DuckGain(AudioChannel.Music));
        // The source moves to Effects before Music is ducked again. This duck lasts 1.11 s and is
        // still active when the level is read at 0.6 s, so an unchanged level shows that other
        // channels are not touched.
        music.channel = AudioChannel.Effects;
        host.Audio.mixer.Duck(AudioChannel.Music, -20f, 0.01f, 1f, 0.1f);
        host.RunFor(0.6f);
        Assert.Equal(open, Level(sink), 2);
    }

    [Fact]
    public void Stopping_a_sound_mid_clip_fades_it_instead_of_clicking()
    {
        var (host, sink) = Make();
        using var _ = host;
        // A constant signal has no movement of its own, so a step between neighbouring samples
        // comes from the mixer. It plays at about 0.35 an ear, and cutting it dead would show as a
        // jump of that size.
        var dc = new AudioClip("dc", Enumerable.Repeat(0.5f, Rate * 2).ToArray(), Rate);
        var s = new SceneObject("fx").AddComponent<AudioSource>();
        s.clip = dc;
        s.Play();
        host.RunFor(0.3f);
        s.Stop();
        host.RunFor(0.2f);
        float worst = 0f;
        // The first 100 samples are skipped because the start of the clip is not what is judged
        // here.
        for (int i = 100; i < sink.left.Count; i++) worst = Math.Max(worst, Math.Abs(sink.left[i] - sink.left[i - 1]));
        Assert.True(worst < 0.05f, $"a jump of {worst}");
        Assert.Equal(0f, sink.left[^1]);
    }

    [Fact]
    public void A_recording_holds_the_mix_as_a_stereo_wav_with_the_right_length()
    {
        var path = Path.Combine(Path.GetTempPath(), $"mix-{Guid.NewGuid():N}.wav");
        try
        {
            using (var host = new GameHost(new GameHostOptions { AudioSampleRate = Rate }))
            using (var file = new WavFileSink(path, Rate))
            {
                host.Audio.mixer.sink = file;
                Source(Tone("music", 2f), AudioChannel.Music);
                host.RunFor(1f);
            }
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // Offsets follow the plain 44-byte WAV header: channel count at 22, sample rate at 24,
            // data length at 40.
            Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
            Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
            int data = BitConverter.ToInt32(bytes, 40);
            Assert.Equal(bytes.Length - 44, data);
            // Two 16-bit channels take 4 bytes a frame, so one second is about 32000 bytes.
            Assert.InRange(data / 4, Rate - 2, Rate + 2);
        }
        finally { File.Delete(path); }
    }
}
