/*
 * Checks how a camera shake rises, falls and ends on a ShakeStage, which steps fixed 0.02 s
 * frames. A test starts a shake with ShakeOnce, steps the host, then reads the shake's fade and
 * state and the lens pose against Rest. A finished shake must leave the shaker's list and the lens
 * must return to rest. Pausing freezes a shake, and hiding the camera ends it early.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Kits.CameraShake;

namespace Bladewave.Kits.Tests.CameraShake;

public class ShakeEnvelopeTests
{
    [Theory]
    [InlineData(2f, 1f, 1f, 1f)]   // the finisher's opening sway
    [InlineData(4f, 3f, 1f, 1f)]   // the finishing blow
    [InlineData(1f, 10f, 0.1f, 0.4f)]
    [InlineData(3f, 2f, 0f, 0.5f)] // no fade-in: full strength at once
    public void A_shake_rises_to_its_magnitude_and_fades_back_to_rest(float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        using var s = new ShakeStage();
        var shake = s.Shaker.ShakeOnce(magnitude, roughness, fadeIn, fadeOut);
        float peakFade = 0f;
        var trace = new List<(float fade, float turn)>();
        // The fade time in frames plus 3 spare ones to finish: 1 s in and 1 s out give 100 + 3 =
        // 103.
        int frames = (int)MathF.Round((fadeIn + fadeOut) / ShakeStage.Frame) + 3;
        for (int i = 0; i < frames; i++)
        {
            s.Host.Step();
            peakFade = MathF.Max(peakFade, shake.currentFade);
            trace.Add((shake.currentFade, s.Shaker.rotationOffset.Length()));
        }

        Assert.Equal(1f, peakFade, 3);
        // Never stronger than the envelope allows on any axis.
        var limit = s.Shaker.defaultRotationInfluence.Length() * magnitude;
        // The limit shrinks with the fade, so at fade 0.5 half the full turn is allowed; 1e-4
        // absorbs float rounding.
        Assert.All(trace, t => Assert.True(t.turn <= limit * t.fade + 1e-4f, $"turn {t.turn} over {limit * t.fade}"));
        Assert.Contains(trace, t => t.turn > 0.02f * magnitude); // it does move
        // Over: removed, and the lens is exactly back where it rested.
        Assert.True(shake.isDone);
        Assert.Empty(s.Shaker.shakes);
        Assert.Equal(ShakeStage.Rest, s.Lens.localPosition);
        Assert.Equal(Quaternion.Identity, s.Lens.localRotation);
    }

    [Fact]
    public void A_shake_is_at_full_strength_when_its_fade_in_ends()
    {
        using var s = new ShakeStage();
        var shake = s.Shaker.ShakeOnce(2f, 1f, 1f, 1f);
        s.Host.RunFor(0.5f);
        Assert.Equal(ShakeState.FadingIn, shake.state);
        Assert.InRange(shake.currentFade, 0.45f, 0.55f);
        // The total is now 1.02 s, one frame past the fade-in, so the state has changed while the
        // fade has lost only about 0.02.
        s.Host.RunFor(0.52f);
        Assert.Equal(ShakeState.FadingOut, shake.state);
        Assert.InRange(shake.currentFade, 0.95f, 1f);
    }

    [Theory]
    [InlineData(float.NaN, 1f, 1f, 1f)]
    [InlineData(2f, float.PositiveInfinity, 1f, 1f)]
    [InlineData(-3f, 1f, -1f, 1f)]
    [InlineData(2f, 1f, 1f, float.NaN)]
    public void Bad_numbers_never_put_a_non_finite_value_into_the_camera(float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        using var s = new ShakeStage();
        s.Shaker.ShakeOnce(magnitude, roughness, fadeIn, fadeOut);
        // The run of 2.5 s outlasts the 2 s that the finite fade times can add up to, so the list
        // must be empty afterwards.
        foreach (var d in s.Record(2.5f)) Assert.True(float.IsFinite(d.X) && float.IsFinite(d.Y) && float.IsFinite(d.Z));
        Assert.Empty(s.Shaker.shakes);
        Assert.Equal(ShakeStage.Rest, s.Lens.localPosition);
    }

    [Fact]
    public void A_paused_game_holds_the_shake_where_it_is()
    {
        using var s = new ShakeStage();
        var shake = s.Shaker.ShakeOnce(2f, 1f, 1f, 1f);
        s.Host.RunFor(0.4f);
        float fade = shake.currentFade;
        var pose = s.Lens.localPosition;
        Time.timeScale = 0f;
        s.Host.RunFor(1f);
        // The scale is set through a static class, so it is restored before a failing assert could
        // end the test.
        Time.timeScale = 1f;
        Assert.Equal(fade, shake.currentFade);
        Assert.Equal(pose, s.Lens.localPosition);
    }

    [Fact]
    public void Hiding_the_camera_ends_its_shakes_and_puts_it_back_at_rest()
    {
        using var s = new ShakeStage();
        s.Shaker.ShakeOnce(4f, 3f, 0.2f, 1f);
        s.Host.RunFor(0.3f);
        // Proves that the lens had moved; otherwise the last check would also pass on a still
        // camera.
        Assert.NotEqual(ShakeStage.Rest, s.Lens.localPosition);
        s.Lens.gameObject.SetActive(false);
        // No frame is stepped after hiding, so the shakes must be cleared within SetActive itself.
        Assert.Empty(s.Shaker.shakes);
        Assert.Equal(ShakeStage.Rest, s.Lens.localPosition);
    }

    [Fact]
    public void With_shakes_switched_off_the_camera_stays_still()
    {
        using var s = new ShakeStage();
        // A static switch that outlives the shaker; ShakeStage.Dispose sets it back to false for
        // later tests.
        CameraShaker.shakesOff = true;
        s.Shaker.ShakeOnce(4f, 3f, 0.2f, 0.5f);
        Assert.All(s.Record(0.6f), d => Assert.Equal(Vector3.Zero, d));
    }
}
