using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Sounds;
using Bladewave.Kits.Riding;

namespace Bladewave.Game.Horses;

/// <summary>
/// The horse's hooves: the gallop loop at the horse, silent at a stand, faster and louder as it
/// speeds up (a walk plays the stride slow and soft, a gallop at its own pace).
/// </summary>
public sealed class HoofSounds : Behaviour
{
    private HorseLocomotion? _legs;
    private AudioSource? _source;

    public AudioSource? source => _source;

    public override void Start()
    {
        _legs = GetComponent<HorseLocomotion>();
        if (_legs is null || !SoundLibrary.Shared.TryGet(SoundCue.HorseGallop, out var gallop)) return;
        _source = gameObject.AddComponent<AudioSource>();
        SoundRouting.Dress(_source, CueCategory.Move);
        _source.maxInstances = 0;
        _source.pitchSpread = _source.volumeSpread = 0f;
        _source.clip = gallop;
        _source.loop = true;
        _source.volume = 0f;
        _source.Play();
    }

    public override void Update()
    {
        if (_legs is null || _source is null) return;
        float u = Math.Clamp(MathF.Abs(_legs.speed) / MathF.Max(0.1f, _legs.gallopSpeed), 0f, 1.2f);
        _source.volume = u < 0.04f ? 0f : MathF.Min(1f, 0.35f + 0.65f * u);
        _source.pitch = 0.6f + 0.4f * u;
    }
}
