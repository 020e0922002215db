// The level's one-shot sound type. The level controller's AddAudio and the asset holder still take
// the interim clip; when they move to the engine's audio clip, change these two lines only.
global using CombatClip = Bladewave.Game.Foundation.Seams.SoundClip;

namespace Bladewave.Game.Enemies.Seams;

/// <summary>Makes the placeholder clips hit data carries until the synthesised library supplies real ones.</summary>
public static class CombatSound
{
    public static CombatClip Named(string name, float length) => new(name, length);
}
