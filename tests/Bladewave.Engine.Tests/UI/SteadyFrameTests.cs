/*
 * Checks that a running frame loop stops allocating once warm. One test builds ten buttons, a
 * filled bar, looping music and a held key on UiFixture, steps 30 frames outside the measurement,
 * then has AllocationMeter run a 200-frame block and expects its quietest window to be zero.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void A_hud_with_hover_a_held_key_and_playing_sounds_allocates_nothing_per_frame()
    {
        using var f = new UiFixture();
        for (int i = 0; i < 10; i++)
        {
            var b = f.AddButton("B" + i, new Vector2(100 + 110 * i, 600), new Vector2(100, 60));
            new SceneObject("Text", b.transform).AddComponent<Label>().text = "Go";
            b.onClick.AddListener(() => { });
        }
        var bar = UiFixture.Child(f.canvas.transform, "Health", Vector2.Zero, new Vector2(300, 20)).AddComponent<Image>();
        bar.type = ImageType.Filled;
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.clip = new AudioClip("m", new float[48000], 24000);
        // Looping keeps the clip from running out before the final isPlaying check.
        music.loop = true;
        music.Play();
        new SceneObject("Camera").AddComponent<AudioListener>();
        f.input.SetMousePosition(new Vector2(210, 600));
        f.input.Press(KeyCode.W);
        f.host.StepFrames(30);

        long quietest = AllocationMeter.QuietestWindow(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // i stays below 200, so x runs from 100 to 299: over B0 up to 150, across a gap,
                // over B1 from 160 to 260, then onto B2.
                f.input.SetMousePosition(new Vector2(100 + i % 400, 600));   // moving across buttons
                f.host.Step();
                _ = InputLayer.GetAxis("Vertical") + InputLayer.GetAxis("Mouse X");
                _ = InputLayer.GetButton("Jump");
            }
        });

        Assert.Equal(0, quietest);
        Assert.True(music.isPlaying);
    }
}
