// The level controller's sounds and master volume are still the interim seam types; these two
// aliases and OutcomeAudio.Clip switch to the engine's audio types together with it.
global using OutcomeClip = Bladewave.Game.Foundation.Seams.SoundClip;
global using OutcomeListener = Bladewave.Game.Foundation.Seams.SoundListener;

using Bladewave.Engine.Audio;

namespace Bladewave.Game.Levels;

/// <summary>Turns a synthesised clip into the type the level controller plays.</summary>
public static class OutcomeAudio
{
    public static OutcomeClip Clip(AudioClip clip) => new(clip.name, clip.length);
}
