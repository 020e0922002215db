/*
 * Checks how audio sources play in game time, without a sound device. Make builds a host with a
 * RecordingAudioBackend, which keeps a list of start and stop calls and the last gain, pan and
 * pause state per voice, plus one source with a clip. A test starts the source, steps the host at
 * 60 frames per second, then reads the source, the host's voice list or the backend. Voices are
 * numbered from 1 in the order they start. The caller owns the host and must dispose it.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples per second the length is easy to control: 0.5 s becomes 500 samples, all
    /// silent.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (GameHost host, RecordingAudioBackend backend, AudioSource source) Make(float seconds = 0.5f)
    {
        var host = new GameHost();   // 60 frames per second
        var backend = new RecordingAudioBackend();
        host.Audio.backend = backend;
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.clip = Clip("hit", seconds);
        return (host, backend, source);
    }

    // Playback starts with the audio update of the frame it was asked in; from then on it
    // advances one frame time per frame.
    private static void Start(GameHost host, AudioSource source)
    {
        source.Play();
        host.Step();
        // Fixes the starting point: N frames after this call the source stands at N / 60 s, scaled
        // by its pitch.
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_clip_stops_playing_when_its_length_has_passed_in_game_time()
    {
        var (host, backend, source) = Make(0.5f);
        using var _ = host;
        source.Play();
        // The source counts as playing from the call itself, before a frame has handed the voice
        // to the device.
        Assert.True(source.isPlaying);
        host.Step();
        host.StepFrames(29);
        Assert.True(source.isPlaying);
        Assert.Equal(29 / 60f, source.time, 3);
        host.Step();                                 // 30 frames = 0.5 s
        Assert.False(source.isPlaying);
        Assert.Equal(new[] { "start 1 hit", "stop 1" }, backend.calls);
        Assert.Empty(host.Audio.voices);
    }

    [Fact]
    public void Time_scale_zero_holds_playback_and_tells_the_device_to_pause()
    {
        var (host, backend, source) = Make(0.5f);
        using var _ = host;
        Start(host, source);
        host.StepFrames(10);
        host.Time.timeScale = 0f;
        host.StepFrames(100);
        Assert.True(source.isPlaying);
        Assert.Equal(10 / 60f, source.time, 3);
        Assert.True(backend.last[1].paused);
        host.Time.timeScale = 1f;
        // 10 frames before the hold and 20 after make the 0.5 s of the clip; the 100 held frames
        // add nothing.
        host.StepFrames(20);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(false, false, false)]   // a plain source is held by the listener pause
    [InlineData(true, false, true)]     // menu sounds may ignore the pause
    [InlineData(false, true, true)]     // real-time sources keep going at time scale 0
    public void Pause_of_the_listener_and_the_time_scale_hold_only_the_sources_they_govern(bool ignorePause, bool unscaled, bool advances)
    {
        var (host, _, source) = Make(2f);
        using var _ = host;
        source.ignoreListenerPause = ignorePause;
        source.useUnscaledTime = unscaled;
        Start(host, source);
        // Only one of the two holds is applied per case, so a result can be traced to a single
        // cause.
        if (unscaled) host.Time.timeScale = 0f; else AudioListener.pause = true;
        host.StepFrames(30);
        // 30 frames are 0.5 s, well inside the 2 s clip, so a source that advances has not reached
        // its end.
        Assert.Equal(advances ? 0.5f : 0f, source.time, 3);
    }

    [Fact]
    public void Looping_wraps_and_pitch_speeds_it_up()
    {
        var (host, _, source) = Make(0.5f);
        using var __ = host;
        source.loop = true;
        source.pitch = 2f;
        Start(host, source);
        host.StepFrames(20);                          // 20/60 s x 2 = 0.667 s -> 0.167 into the second pass
        Assert.True(source.isPlaying);
        Assert.Equal(20 / 30f - 0.5f, source.time, 3);
    }

    [Fact]
    public void Listener_volume_and_source_volume_multiply_into_the_gain_and_zero_silences_everything()
    {
        var (host, backend, source) = Make(2f);
        using var _ = host;
        source.volume = 0.8f;
        source.Play();
        source.PlayOneShot(Clip("coin", 1f), 0.5f);
        AudioListener.volume = 0.5f;
        host.Step();
        // Voice 1 is the main clip: 0.8 source × 0.5 listener. Voice 2 also carries its one-shot
        // scale: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.4f, backend.last[1].gain, 4);
        Assert.Equal(0.2f, backend.last[2].gain, 4);
        AudioListener.volume = 0f;
        host.Step();
        // Both voices stay alive at gain 0; muting the listener does not end them.
        Assert.All(backend.last.Values, p => Assert.Equal(0f, p.gain));
        AudioListener.volume = 7f;
        // Values above 1 are clamped when set.
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_toward_their_side()
    {
        var (host, backend, source) = Make(2f);
        using var _ = host;
        new SceneObject("Camera").AddComponent<AudioListener>();
        source.spatialBlend = 1f;
        source.transform.position = new Vector3(10, 0, 0);   // to the listener's right, at twice minDistance
        source.Play();
        host.Step();
        // The gain is minDistance over distance here, and twice minDistance gives 0.5. The
        // listener stands at the origin, so a source straight along X is panned fully to that
        // side.
        Assert.Equal(0.5f, backend.last[1].gain, 3);
        Assert.Equal(1f, backend.last[1].pan, 3);
        source.transform.position = new Vector3(-100, 0, 0); // past maxDistance, on the left
        host.Step();
        Assert.Equal(0f, backend.last[1].gain, 3);
        Assert.Equal(-1f, backend.last[1].pan, 3);
    }

    [Fact]
    public void One_shots_overlap_and_stop_or_switch_off_ends_all_of_them()
    {
        var (host, backend, source) = Make(2f);
        using var _ = host;
        var coin = Clip("coin", 1f);
        source.PlayOneShot(coin);
        source.PlayOneShot(coin);
        source.Play();
        host.Step();
        // Two coins and the main clip: a second one-shot of the same clip gets its own voice and
        // does not cut off the first.
        Assert.Equal(3, host.Audio.voices.Count);
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.Empty(host.Audio.voices);
        Assert.False(source.isPlaying);

        source.Play();
        // No frame runs between Play and the switch-off, so the backend is never told of this
        // voice. That is why the count below stays at the three from Stop.
        source.gameObject.SetActive(false);
        Assert.Empty(host.Audio.voices);
        source.Play();                                   // a switched-off source plays nothing
        Assert.Empty(host.Audio.voices);
        Assert.Equal(3, backend.calls.Count(c => c.StartsWith("stop")));   // the last voice never reached the device
    }

    [Fact]
    public void Pause_holds_the_main_voice_and_destroying_the_object_ends_it()
    {
        var (host, _, source) = Make(1f);
        using var __ = host;
        Start(host, source);
        host.StepFrames(6);
        source.Pause();
        Assert.False(source.isPlaying);
        // The pause outlasts what is left of the 1 s clip, so a voice that kept running would have
        // ended by now. Time resumes at 6 / 60 = 0.1 s.
        host.StepFrames(60);
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(0.1f, source.time, 3);

        EngineObject.Destroy(source.gameObject);
        host.Step();
        Assert.Empty(host.Audio.voices);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_switched_on()
    {
        using var host = new GameHost();
        var o = new SceneObject("Music");
        // Switched off before the component is added, so clip, loop and playOnAwake are all set by
        // the time the object comes on.
        o.SetActive(false);
        var s = o.AddComponent<AudioSource>();
        s.clip = Clip("menu", 8f);
        s.loop = true;
        s.playOnAwake = true;
        Assert.False(s.isPlaying);
        o.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Clips_reject_impossible_formats()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[10], 0));
        Assert.Throws<ArgumentNullException>(() => new AudioClip("x", null!, 44100));
        // Length is samples over sample rate, 22050 / 44100, which is also why a rate of 0 cannot
        // be accepted.
        Assert.Equal(0.5f, new AudioClip("x", new float[22050], 44100).length);
    }
}
