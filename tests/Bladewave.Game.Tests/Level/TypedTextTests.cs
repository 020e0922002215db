/*
 * Pins down how the level introduction is typed into its label and when the typing sound runs with
 * it. Each test builds level 1 with its own text and a frame time of 0.02 s, so a frame number
 * translates directly into a number of letters. The tests step the host, then compare the label,
 * the AudioSource on the label's object and the count of pending sequences, which must fall to
 * zero once typing is over.
 */
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Tests.Level;

public class TypedTextTests
{
    // 0.02 s frames: one typing step per frame.
    private static LevelFixture WithText(string text) =>
        new(1, catalogue: LevelFixture.WithNormal(1, l => l with { Introduction = text }), frameTime: 0.02f);

    private static AudioSource Typing(LevelFixture f) => f.GM.introductionTxt!.gameObject.GetComponent<AudioSource>()!;

    /// <summary>Frames stepped, counting how often the typing sound started.</summary>
    private static int TypingStarts(LevelFixture f, int frames)
    {
        // Counts changes from silent to playing between frames. A sound already running on entry
        // is not a start, and a stop and restart inside one frame would go unseen.
        int starts = 0;
        bool was = Typing(f).isPlaying;
        for (int i = 0; i < frames; i++)
        {
            f.Host.Step();
            if (Typing(f).isPlaying && !was) starts++;
            was = Typing(f).isPlaying;
        }
        return starts;
    }

    [Fact]
    public void A_ten_character_text_grows_one_character_per_step_and_is_complete_on_the_twelfth()
    {
        using var f = WithText("ABCDEFGHIJ");
        // shown[k] is the label after frame k + 1 of the scene; the effect starts in frame 1.
        var shown = new List<string> { f.GM.introductionTxt!.text };
        for (int i = 0; i < 13; i++)
        {
            f.Host.Step();
            shown.Add(f.GM.introductionTxt.text);
            // After this step shown[10] holds nine letters, so the sound must still be running.
            if (i == 9) Assert.True(Typing(f).isPlaying);
        }
        // From here shown[k] holds k - 1 letters: none at 1, "A" at 2, nine at 10 and all ten at
        // 11, which is the twelfth frame.
        Assert.Equal("", shown[1]);
        Assert.Equal("A", shown[2]);
        Assert.Equal("ABCDEFGHI", shown[10]);
        Assert.Equal("ABCDEFGHIJ", shown[11]);
        Assert.All(shown.Skip(11), s => Assert.Equal("ABCDEFGHIJ", s));
        Assert.False(Typing(f).isPlaying);
        Assert.Equal(0, f.Host.World.PendingSequenceCount);
    }

    [Fact]
    public void The_typing_sound_starts_with_the_first_visible_character()
    {
        using var f = WithText("ABCDEFGHIJ");
        f.Host.Step();
        Assert.False(Typing(f).isPlaying);
        f.Host.Step();
        Assert.Equal("A", f.GM.introductionTxt!.text);
        Assert.True(Typing(f).isPlaying);
        Assert.Equal(0, TypingStarts(f, 20)); // it runs on to the end and does not start again
    }

    [Fact]
    public void An_empty_text_ends_after_its_first_step_without_a_typing_sound()
    {
        using var f = WithText("");
        Assert.Equal(0, TypingStarts(f, 25));
        Assert.Equal("", f.GM.introductionTxt!.text);
        Assert.Equal(0, f.Host.World.PendingSequenceCount);
    }

    [Fact]
    public void Typing_does_not_advance_while_the_game_is_paused()
    {
        using var f = WithText("ABCDEFGHIJ");
        // Three steps leave "AB" on the label, so the pause falls in the middle of the text.
        f.Host.StepFrames(3);
        var before = f.GM.introductionTxt!.text;
        Time.timeScale = 0f;
        f.Host.RunFor(2f);
        Assert.Equal(before, f.GM.introductionTxt.text);
        // The scale is static, so it has to return to 1 for typing to resume; the 0.5 s that
        // follow are 25 frames, more than the eight letters left need.
        Time.timeScale = 1f;
        f.Host.RunFor(0.5f);
        Assert.Equal("ABCDEFGHIJ", f.GM.introductionTxt.text);
    }

    [Fact]
    public void A_second_start_does_not_type_the_text_again()
    {
        using var f = WithText("ABCDEFGHIJ");
        f.Host.RunFor(0.5f);
        // The text was complete before this call, so a restart would show as a new sound, a
        // shortened label or a pending sequence.
        f.LM.TextEffect();
        Assert.Equal(0, TypingStarts(f, 5));
        Assert.Equal("ABCDEFGHIJ", f.GM.introductionTxt!.text);
        Assert.Equal(0, f.Host.World.PendingSequenceCount);
    }
}
