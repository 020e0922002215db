using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Randomness;

namespace Bladewave.Game.Menu.Spin;

/// <summary>
/// The wheel's spin: one trigger per slot turns the wheel several times, easing out, and stops
/// with that slot under the pointer; then "OnComplete" is sent to the object, as an end event.
/// </summary>
public class WheelAnimator : Behaviour
{
    public WheelFace? face;
    /// <summary>The trigger of each slot; the index is the slot.</summary>
    public string[] triggers = Array.Empty<string>();
    public float duration = 4.2f;
    public int turns = 5;
    /// <summary>How far from the slot's middle the wheel may stop, as a share of half a slot.</summary>
    public float scatter = 0.6f;

    public bool spinning { get; private set; }
    public float elapsed { get; private set; }
    public int targetSlot { get; private set; } = -1;

    private float _from;
    private float _to;

    /// <summary>Starts the spin that lands on the slot of <paramref name="trigger"/>.</summary>
    public void SetTrigger(string trigger)
    {
        int slot = Array.IndexOf(triggers, trigger);
        if (slot < 0 || face is null || face.slotCount == 0)
        {
            Log.Error($"WheelAnimator: no slot for trigger '{trigger}'.");
            return;
        }
        float step = face.slotDegrees;
        float offset = Rng.Range(-scatter, scatter) * step * 0.5f;
        // The pointer is at the top, so the wheel's turn must bring the slot's middle to 0.
        float rest = WheelFace.Wrap(-(slot + 0.5f) * step + offset);
        _from = face.angle;
        float delta = WheelFace.Wrap(rest - WheelFace.Wrap(_from));
        _to = _from + turns * 360f + delta;
        targetSlot = slot;
        elapsed = 0f;
        spinning = true;
    }

    public override void Update()
    {
        if (!spinning || face is null) return;
        elapsed += Time.deltaTime;
        float p = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        face.SetAngle(_from + (_to - _from) * EaseOut(p));
        if (p < 1f) return;
        spinning = false;
        SendMessage("OnComplete");
    }

    /// <summary>Jumps to the end of a running spin without the end event.</summary>
    public void Finish()
    {
        if (!spinning) return;
        spinning = false;
        face?.SetAngle(_to);
    }

    public override void OnDisable() => Finish();

    // Quartic ease-out: a fast start that slows into the stop, as a wheel on friction does.
    public static float EaseOut(float p)
    {
        float q = 1f - p;
        return 1f - q * q * q * q;
    }
}
