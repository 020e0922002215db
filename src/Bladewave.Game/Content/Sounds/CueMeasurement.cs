/*
 * Measures one clip's samples and formats the figures as a row of a pipe-separated table, where Of
 * fills the record and Row must emit its cells in the order Header names them.
 */
using System.Globalization;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Audio.Analysis;

namespace Bladewave.Game.Content.Sounds;

/// <summary>What one exported cue measures, against what its category asks for.</summary>
public sealed record CueMeasurement(
    string name,
    CueCategory category,
    float seconds,
    float peakDbfs,
    float dcOffset,
    float startStep,
    float endStep,
    float loopSeam,
    float loopTypicalStep,
    float loudness,
    float target)
{
    /// <summary>
    /// Matched on the clip's own name, not its family, so a variant of a looping cue would count as
    /// a one-shot unless listed itself.
    /// </summary>
    public bool isLoop => SoundCue.Loops.Contains(name);

    public static CueMeasurement Of(AudioClip clip)
    {
        // The family lets "punch2" be judged as a Hit like "punch"; an unlisted family falls back
        // to Move.
        var cat = SoundCue.CategoryOf(clip.family);
        var (start, end) = SignalMeasure.EdgeSteps(clip.data);
        var (seam, typical) = SignalMeasure.LoopSeam(clip.data);
        // Arguments are positional and mostly floats, so two swapped ones would still compile.
        return new CueMeasurement(clip.name, cat, clip.length,
            SignalMeasure.Decibels(SignalMeasure.Peak(clip.data)), SignalMeasure.DcOffset(clip.data),
            start, end, seam, typical,
            CueLevels.LoudnessOf(clip.data, clip.sampleRate, cat), CueProfile.For(cat).loudness);
    }

    public const string Header = "| cue | category | length s | peak dBFS | DC | start | end | loop seam | loudness LUFS | target |";

    public string Row()
    {
        var c = CultureInfo.InvariantCulture;
        // Either branch fills two cells, start and end, keeping loop rows at ten columns.
        string edges = isLoop ? "loop | loop" : string.Create(c, $"{startStep:0.0000} | {endStep:0.0000}");
        string seamText = isLoop ? string.Create(c, $"{loopSeam:0.0000} (typ {loopTypicalStep:0.000})") : "-";
        return string.Create(c, $"| {name} | {category} | {seconds:0.000} | {peakDbfs:0.0} | {dcOffset:0.00000} | {edges} | {seamText} | {loudness:0.0}{(category is CueCategory.Music or CueCategory.Ambience ? " int" : " max")} | {target:0} |");
    }
}
