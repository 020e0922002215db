using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Content.Sounds;

/// <summary>Gives a level object its place's ambience: a quiet, unplaced loop that plays while the level is on.</summary>
public static class Ambience
{
    public static AudioSource? Attach(SceneObject level, string theme, SoundLibrary library)
    {
        if (SoundCue.AmbienceFor(theme) is not { } cue || !library.TryGet(cue, out var clip)) return null;
        var o = new SceneObject("Ambience", level.transform);
        var source = o.AddComponent<AudioSource>();
        SoundRouting.Dress(source, CueCategory.Ambience);
        source.clip = clip;
        source.loop = true;
        source.playOnAwake = true;
        return source;
    }
}
