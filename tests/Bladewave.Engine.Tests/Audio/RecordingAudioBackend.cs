/*
 * Logs starts and stops as text in call order, and holds the newest parameters of each voice from
 * its start until its stop.
 */
using Bladewave.Engine.Audio;

namespace Bladewave.Engine.Tests.Audio;

/// <summary>Keeps what the audio system asked for.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> calls = new();
    public readonly Dictionary<int, VoiceParams> last = new();

    public void Start(int voiceId, AudioClip clip, VoiceParams p, float startTime)
    {
        calls.Add($"start {voiceId} {clip.name}");
        last[voiceId] = p;
    }

    /// <summary>
    /// Leaves no entry in calls, so per-frame updates do not crowd the start and stop order.
    /// </summary>
    public void Update(int voiceId, VoiceParams p) => last[voiceId] = p;

    public void Stop(int voiceId)
    {
        calls.Add($"stop {voiceId}");
        last.Remove(voiceId);
    }
}
