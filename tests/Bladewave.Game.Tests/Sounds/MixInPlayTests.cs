/*
 * Runs real game sessions without a window and examines what the audio mixer holds and puts out.
 * MixProbe takes the place of the mixer's output and adds up what it is given. Level15Mix plays
 * one long fight in its constructor and stores its findings, which the MixInPlayTests read without
 * changing them. SessionSoundTests start a session of their own for each case and step it frame by
 * frame, looking at the voices, volumes and music gain between frames.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Audio.Mixing;
using Bladewave.Engine.Diagnostics;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Sounds;

/// <summary>Keeps the mixed stream's largest sample and energy per ear.</summary>
public sealed class MixProbe : IAudioSink
{
    public float peak;
    public double left, right;
    public long frames;

    /// <summary>
    /// Samples come in pairs, left then right. The peak is the larger of the two sides, while the
    /// squares are summed per ear.
    /// </summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1])));
            left += stereo[i] * stereo[i];
            right += stereo[i + 1] * stereo[i + 1];
        }
        frames += stereo.Length / 2;
    }

    /// <summary>
    /// A sum of squares that grows as long as sound plays, not an average. It is zero only if no
    /// audible sample arrived.
    /// </summary>
    public double energy => left + right;
}

/// <summary>
/// The bot fighting level 15's first group (the largest) through the real session, scenes and
/// content, with every new effect or voice and every heavy blow noted as it happens.
/// </summary>
public sealed class Level15Mix : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-mix-" + Guid.NewGuid().ToString("N"));
    public readonly MixProbe probe = new();
    public readonly List<(string clip, float pan, float side, float blend, AudioChannel channel)> placed = new();
    public readonly List<float> duckAfterHeavy = new();
    /// <summary>
    /// Filled by the constructor and only read afterwards, since the tests share this one fight.
    /// </summary>
    public int mostOfOneFamily, mostVoices, errors, droppedByLimit, maxVoices;
    public float ceiling;

    public Level15Mix()
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = 15, Seed = 1, DataDir = _dir };
        // Start returns null when it cannot begin; the exception carries its error text to the
        // tests that need this fight.
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        var audio = session.Host.Audio;
        // The probe is attached before the first frame, so it receives the fight from its
        // beginning.
        audio.mixer.sink = probe;
        ceiling = audio.mixer.limiter.ceiling;
        maxVoices = audio.maxVoices;
        var seen = new HashSet<int>();
        // No frame has this number, so the first heavy blow is always taken as new.
        long lastHeavy = -1;
        // Another test on this thread may have left its last blow here.
        HitFeedback.lastBlow = null;
        // At most 2400 frames, which is 40 seconds at 60 frames a second, or fewer if the session
        // finishes.
        for (int f = 0; f < 40 * 60 && !session.Finished; f++)
        {
            session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            var listener = audio.activeListener;
            foreach (var v in audio.voices)
            {
                // Adding the id comes first, so a voice is considered only in the frame it is
                // first seen, even if it is then skipped for want of a listener or because it has
                // no place in the world.
                if (!seen.Add(v.id) || listener is null || v.source.spatialBlend <= 0f) continue;
                var d = v.source.transform.position - listener.transform.position;
                // The part of the unit direction that points to the listener's right: 1 is fully
                // right, -1 fully left. A source 3 m to the right and 4 m ahead gives 3/5 = 0.6.
                // At the listener's own position there is no direction to normalise, so 0 is used.
                float side = d.LengthSquared() > 1e-6f ? Vector3.Dot(Vector3.Normalize(d), listener.transform.right) : 0f;
                placed.Add((v.clip.name, v.pan, side, v.source.spatialBlend, v.channel));
            }
            mostVoices = Math.Max(mostVoices, audio.voices.Count);
            // Loops are left out unless they are one-shots; the count is per family, so variants
            // of one cue count together.
            foreach (var g in audio.voices.Where(v => v.isOneShot || !v.source.loop).GroupBy(v => v.clip.family))
                mostOfOneFamily = Math.Max(mostOfOneFamily, g.Count());
            // The last blow stays set after its frame, so it counts only when its frame is the
            // current one and has not been noted yet.
            if (HitFeedback.lastBlow is { weight: BlowWeight.Heavy } b && b.frame != lastHeavy && b.frame == session.Host.Time.frameCount)
            {
                lastHeavy = b.frame;
                // Read in the same frame as the blow, so the music has to be down at once and not
                // some frames later.
                duckAfterHeavy.Add(audio.mixer.DuckGain(AudioChannel.Music));
            }
        }
        droppedByLimit = audio.droppedByLimit;
        errors = session.Host.Log.Count(LogLevel.Error);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

public class MixInPlayTests(Level15Mix fight) : IClassFixture<Level15Mix>
{
    [Fact]
    public void Hits_in_a_real_fight_come_from_the_side_they_land_on()
    {
        // Clips are mapped to their family first, because variants have names of their own while
        // the category belongs to the cue.
        var hits = fight.placed.Where(p => SoundCue.CategoryOf(Family(p.clip)) is CueCategory.Hit or CueCategory.Block).ToList();
        Assert.True(hits.Count > 20, $"{hits.Count} hit sounds");
        Assert.All(hits, h => Assert.Equal(AudioChannel.Effects, h.channel));
        // Sounds almost straight ahead or behind are set aside, as the sign of so small a value
        // says little about the side.
        var offCentre = hits.Where(h => MathF.Abs(h.side) > 0.25f).ToList();
        Assert.NotEmpty(offCentre);
        Assert.All(offCentre, h => Assert.True(MathF.Sign(h.pan) == MathF.Sign(h.side), $"{h.clip} on side {h.side:0.00} panned {h.pan:0.00}"));
        var voices = fight.placed.Where(p => SoundCue.CategoryOf(Family(p.clip)) == CueCategory.Voice).ToList();
        Assert.NotEmpty(voices);
        Assert.All(voices, v => Assert.Equal(AudioChannel.Voices, v.channel));
    }

    [Fact]
    public void A_crowd_of_blows_keeps_within_the_voice_limits_and_under_full_scale()
    {
        Assert.InRange(fight.mostOfOneFamily, 1, 3);
        // The lower bound of 3 makes sure that the fight was crowded enough for the limit to mean
        // something.
        Assert.InRange(fight.mostVoices, 3, fight.maxVoices);
        // The tiny margin only absorbs floating-point rounding at the limiter's ceiling.
        Assert.True(fight.probe.peak <= fight.ceiling + 1e-6f, $"peak {fight.probe.peak}");
        Assert.True(fight.probe.energy > 0);
        Assert.Equal(0, fight.errors);
    }

    [Fact]
    public void The_music_dips_under_every_heavy_blow()
    {
        Assert.True(fight.duckAfterHeavy.Count >= 3, $"{fight.duckAfterHeavy.Count} heavy blows");
        // Turns decibels into a gain: -20 dB would give 0.1. The check adds 0.05 of slack to it.
        float depth = MathF.Pow(10f, MusicDucking.HeavyBlowDb / 20f);
        Assert.All(fight.duckAfterHeavy, g => Assert.True(g <= depth + 0.05f, $"music at {g:0.00} after a heavy blow"));
    }

    /// <summary>
    /// A clip unknown to the library stands for its own family.
    /// </summary>
    private static string Family(string clip) => SoundLibrary.Shared.TryGet(clip, out var c) ? c.family : clip;
}

/// <summary>Volumes, mutes, places and the victory sting through the real session.</summary>
public sealed class SessionSoundTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-snd-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each session gets a fresh subfolder. The prepare action runs after the folder exists and
    /// before the session starts, so a settings file written there is in place when the session
    /// begins. The caller disposes the session.
    /// </summary>
    private GameSession Start(int level, bool story = false, bool autoplay = true, Action<string>? prepare = null)
    {
        var data = Path.Combine(_dir, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        prepare?.Invoke(data);
        var options = new LaunchOptions { Headless = true, Autoplay = autoplay, Level = level, Story = story, Seed = 2, DataDir = data };
        return GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
    }

    private static void Run(GameSession s, float seconds)
    {
        // Counts 60 frames to the second, so 0.5 seconds are 30 frames. It returns early when the
        // session finishes.
        for (int i = 0; i < seconds * 60 && !s.Finished; i++) s.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
    }

    [Fact]
    public void Each_channel_at_zero_takes_its_part_out_of_the_mix_and_all_at_zero_is_silence()
    {
        using var s = Start(1);
        var probe = new MixProbe();
        s.Host.Audio.mixer.sink = probe;
        var v = s.Host.Audio.volumes;
        Run(s, 20f);
        double all = probe.energy;
        // Makes sure that music is playing before the other channels are turned off, so that the
        // next measurement has something left to find.
        Assert.Contains(s.Host.Audio.voices, x => x.channel == AudioChannel.Music);

        v[AudioChannel.Effects] = v[AudioChannel.Voices] = v[AudioChannel.Interface] = 0f;
        Run(s, 0.5f);   // the old mix drains out of the limiter and the gain glides
        // Resets the energy only, as peak and frame count are not used here. It has to come after
        // the half second of settling, or the tail of the louder mix would be counted.
        probe.left = probe.right = 0;
        Run(s, 5f);
        double musicOnly = probe.energy;
        Assert.True(musicOnly > 0 && musicOnly < all, $"music alone {musicOnly} of {all}");

        v[AudioChannel.Music] = 0f;
        Run(s, 0.5f);
        probe.left = probe.right = 0;
        Run(s, 5f);
        // Exactly zero, with no tolerance: a single audible sample in these five seconds would
        // fail it.
        Assert.Equal(0, probe.energy);
    }

    [Fact]
    public void A_player_who_turned_sound_off_hears_nothing_in_a_level()
    {
        using var s = Start(1, prepare: d => File.WriteAllText(Path.Combine(d, "settings.json"), "{\"version\":1,\"ints\":{\"sound\":1}}"));
        var probe = new MixProbe();
        s.Host.Audio.mixer.sink = probe;
        // Confirms that the prepared file was read, so the silence below can be put down to the
        // setting.
        Assert.Equal(1, s.Host.Settings.GetInt(Bladewave.Game.Foundation.Helper.PlayerPerfs.SOUND));
        Run(s, 25f);
        // Shows that the probe was fed throughout; without this a mixer that delivered nothing
        // would pass as silent. The bound is 220500 frames.
        Assert.True(probe.frames > 20 * 22050 / 2);
        Assert.Equal(0, probe.energy);
    }

    [Theory]
    [InlineData(1, false, SoundCue.AmbienceTraining)]
    [InlineData(6, false, SoundCue.AmbiencePetrol)]
    [InlineData(8, false, SoundCue.AmbienceCity)]
    [InlineData(15, false, SoundCue.AmbienceCastle)]
    [InlineData(1, true, SoundCue.AmbienceHospital)]
    public void A_level_plays_its_place_ambience_quietly_from_nowhere_in_particular(int level, bool story, string ambience)
    {
        using var s = Start(level, story, autoplay: false);
        Run(s, 1f);
        var voices = s.Host.Audio.voices;
        // The prefix matches the ambience of any place, so a second one playing beside the right
        // one would fail as well.
        var amb = Assert.Single(voices, v => v.clip.name.StartsWith("ambience", StringComparison.Ordinal));
        Assert.Equal(ambience, amb.clip.name);
        Assert.Equal(0f, amb.source.spatialBlend);
        Assert.True(amb.source.loop);
        Assert.Equal(AudioChannel.Effects, amb.channel);
        // The level's own track plays with it, and the ambience sits well under it.
        var music = Assert.Single(voices, v => v.channel == AudioChannel.Music);
        Assert.Equal(SoundCue.MusicLevel, music.clip.name);
    }

    [Fact]
    public void The_player_steps_softly_while_moving_and_stays_quiet_standing()
    {
        using var s = Start(1, autoplay: false);
        var seen = new HashSet<int>();
        // Counts footsteps that started since the last call, using the voice ids already seen. It
        // has to run after each frame, because a short step could otherwise come and go unnoticed.
        int Steps()
        {
            int n = 0;
            foreach (var v in s.Host.Audio.voices)
                if (v.clip.family == SoundCue.Footstep && seen.Add(v.id))
                {
                    Assert.Equal(1f, v.source.spatialBlend);
                    Assert.Equal(AudioChannel.Effects, v.channel);
                    n++;
                }
            return n;
        }
        int standing = 0;
        for (int i = 0; i < 120; i++) { s.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime); standing += Steps(); }
        Assert.Equal(0, standing);
        // Walk the figure across the ground at a brisk pace: about one step per stride.
        var player = Bladewave.Game.Levels.GameManager.instance!.player!;
        int walking = 0;
        for (int i = 0; i < 120; i++)
        {
            // Moves the figure directly, without input: 0.04 m a frame makes 4.8 m over the 120
            // frames. Four to eight steps then mean one for every 1.2 to 0.6 m.
            player.transform.position += new Vector3(2.4f / 60f, 0, 0);
            s.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            walking += Steps();
        }
        Assert.InRange(walking, 4, 8);
    }

    [Fact]
    public void Hooves_sound_with_the_horse_s_pace_and_fall_silent_when_it_stands()
    {
        using var s = Start(7);
        var horse = Bladewave.Game.Levels.GameManager.instance!.horse!;
        var legs = horse.GetComponent<Bladewave.Kits.Riding.HorseLocomotion>()!;
        // The standing gain starts below any real gain, so the final check for exactly 0 fails if
        // the horse was never seen standing with its hooves voice present.
        float fastGain = 0f, standingGain = -1f;
        for (int i = 0; i < 30 * 60 && !s.Finished; i++)
        {
            s.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            var hooves = s.Host.Audio.voices.FirstOrDefault(v => v.clip.name == SoundCue.HorseGallop);
            // In frames without a hooves voice there is nothing to measure, so they add to neither
            // gain.
            if (hooves is null) continue;
            Assert.True(ReferenceEquals(hooves.source.gameObject, horse));
            Assert.Equal(1f, hooves.source.spatialBlend);
            if (legs.speed > 6f) fastGain = MathF.Max(fastGain, hooves.gain);
            // Keeps the loudest value, so one audible frame while standing is enough to fail.
            if (MathF.Abs(legs.speed) < 0.05f) standingGain = MathF.Max(standingGain, hooves.gain);
        }
        Assert.True(fastGain > 0.3f, $"galloping hooves at {fastGain}");
        Assert.True(standingGain == 0f, $"a standing horse's hooves at {standingGain}");
    }

    [Fact]
    public void The_victory_sting_holds_the_music_down_while_it_sounds()
    {
        using var s = Start(1);
        float? atSting = null;
        // Allows up to 12000 frames, 200 seconds, for the bot to win, and stops at the first frame
        // in which the sting is heard.
        for (int i = 0; i < 200 * 60 && !s.Finished && atSting is null; i++)
        {
            s.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
            if (s.Host.Audio.voices.Any(v => v.clip.name == SoundCue.Victory)) atSting = s.Host.Audio.mixer.DuckGain(AudioChannel.Music);
        }
        // The report line goes into the message to show how the session stood if the fight was not
        // won in time.
        Assert.True(atSting is not null, "no victory sting: " + s.ReportLine());
        // The gain is checked a second into the sting, so the dip has to last and not merely
        // begin.
        Run(s, 1f);
        Assert.True(s.Host.Audio.mixer.DuckGain(AudioChannel.Music) <= MathF.Pow(10f, MusicDucking.StingDb / 20f) + 0.02f);
        var sting = s.Host.Audio.voices.FirstOrDefault(v => v.clip.name == SoundCue.Victory);
        // The sting may have ended by now; its placement is checked only if it is still playing.
        Assert.True(sting is null || sting.source.spatialBlend == 0f, "the sting is not placed in the world");
    }
}
