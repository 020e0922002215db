/*
 * Covers helpers of the game manager that stand apart from the wave logic: pooled one-shot sounds,
 * turning one object toward another, the downward push while dismounting, and the music fade after
 * a level ends. Each test makes its own LevelFixture, triggers one helper and steps the host to
 * just before and just after the moment when the result should change. Silent clips of known
 * length keep those moments independent of real sounds.
 */
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Tests.Level;

public class UtilityTests
{
    [Fact]
    public void A_one_shot_sound_plays_at_its_position_and_its_source_is_free_again_after_the_clip()
    {
        using var f = new LevelFixture(1);
        int objects = f.Host.World.ObjectCount;
        f.GM.AddAudio(new Vector3(1, 2, 3), TestClips.Silent("hit", 0.5f));
        var o = Assert.Single(f.Host.World.AllObjects(), x => x.name == "OneShotAudio");
        Assert.Equal(new Vector3(1, 2, 3), o.transform.position);
        Assert.True(o.GetComponent<AudioSource>()!.isPlaying);
        f.Host.RunFor(0.45f);
        // The clip lasts 0.5 s: at 0.45 s the source is still in use, at 0.55 s it is free. The
        // reference o is kept because a freed source no longer carries the name that the search
        // looks for.
        Assert.Equal("OneShotAudio", o.name);
        f.Host.RunFor(0.1f);
        Assert.DoesNotContain(f.Host.World.AllObjects(), x => x.name == "OneShotAudio");
        Assert.False(o.GetComponent<AudioSource>()!.isPlaying);

        // More sounds than sources at once: the pool lends the oldest again instead of growing.
        int pooled = f.Host.World.ObjectCount;
        // No frame runs inside this loop, so none of the 2 s clips can end and the second half of
        // the requests must reuse busy sources.
        for (int i = 0; i < Content.Sounds.OneShotSources.Count * 2; i++)
            f.GM.AddAudio(new Vector3(i, 0, 0), TestClips.Silent("hit" + i, 2f));
        Assert.Equal(pooled, f.Host.World.ObjectCount);
        Assert.True(pooled - objects <= Content.Sounds.OneShotSources.Count + 1);
        Assert.Equal(Content.Sounds.OneShotSources.Count, f.Host.World.AllObjects().Count(x => x.name == "OneShotAudio"));
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-5f, -5f, 225f)]
    public void RotateObjectToward_faces_the_target_on_the_horizontal_plane(float dx, float dz, float yaw)
    {
        using var f = new LevelFixture(1);
        var a = SceneObject.Create("a", new Vector3(1, 0, 1));
        // Yaw is measured from +Z toward +X, so an offset of (10, 0) gives 90 degrees and (-5, -5)
        // gives 225, where sine and cosine are both about -0.707.
        var b = SceneObject.Create("b", new Vector3(1 + dx, 7, 1 + dz)); // height does not tilt it
        f.GM.RotateObjectToward(a.transform, b.transform);
        var forward = a.transform.forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(MathF.Sin(yaw * MathF.PI / 180f), forward.X, 4);
        Assert.Equal(MathF.Cos(yaw * MathF.PI / 180f), forward.Z, 4);
    }

    [Fact]
    public void RotateObjectToward_a_target_straight_above_keeps_the_rotation()
    {
        using var f = new LevelFixture(1);
        var a = SceneObject.Create("a", Vector3.Zero);
        a.transform.eulerAngles = new Vector3(0, 40, 0);
        var before = a.transform.rotation;
        // The horizontal offset is zero here, so there is no direction to face and the 40 degree
        // yaw must survive.
        f.GM.RotateObjectToward(a.transform, SceneObject.Create("b", new Vector3(0, 5, 0)).transform);
        Assert.Equal(before, a.transform.rotation);
    }

    [Fact]
    public void The_dismount_push_holds_the_player_down_for_one_second_each_time()
    {
        using var f = new LevelFixture(1);
        f.GM.dismounting = true;
        f.Host.Step();
        Assert.Equal(new Vector3(0, -3.14f, 0), f.Rig.velocity);
        f.Host.RunFor(1.05f);
        Assert.False(f.GM.dismounting);
        f.GM.dismounting = true;
        // The second push must get its full second too: still held after 0.9 s, released by 1.05
        // s. A timer left over from the first push would end it early.
        f.Host.RunFor(0.9f);
        Assert.True(f.GM.dismounting);
        f.Host.RunFor(0.15f);
        Assert.False(f.GM.dismounting);
    }

    [Fact]
    public void After_the_level_ends_the_music_closes_in_on_a_fifth_of_its_volume()
    {
        using var f = new LevelFixture(1);
        var music = Bladewave.Game.Foundation.SoundManager.Create(TestClips.Silent("music", 10f), null);
        Assert.Same(music, Bladewave.Game.Foundation.SoundManager.Instance);
        music.backgroundMusic_audioSoruce!.volume = 1f;
        f.GM.LevelFailed();
        f.Host.RunFor(1f);
        float v1 = music.backgroundMusic_audioSoruce.volume;
        // The volume follows 0.2 + 0.8 * e^-t, about 0.494 after one second. The bounds allow 0.05
        // s of frame timing either way, roughly 0.480 to 0.509.
        Assert.InRange(v1, 0.2f + 0.8f * MathF.Exp(-1.05f), 0.2f + 0.8f * MathF.Exp(-0.95f));
        f.Host.RunFor(20f);
        Assert.Equal(0.2f, music.backgroundMusic_audioSoruce.volume, 2);
    }
}
