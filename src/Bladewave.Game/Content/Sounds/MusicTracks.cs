using Bladewave.Engine.Audio;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Content.Sounds;

/// <summary>
/// The run-wide music source plays the calm track in the menu and the percussive one in a level.
/// Each scene names its track when it is built; a playing source switches and plays on, a stopped
/// one (music turned off, or stopped by a loss) only changes its track.
/// </summary>
public static class MusicTracks
{
    public static void Use(AudioClip track)
    {
        if (SoundManager.Instance is not { } sm || !sm || sm.backgroundMusic_audioSoruce is not { } music) return;
        if (ReferenceEquals(music.clip, track)) return;
        bool playing = music.isPlaying;
        music.clip = track;
        if (playing) music.Play();
    }
}
