using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Menu.Spin;

/// <summary>
/// Draws a wheel of equal slots turned by an angle, from pie wedges that all start at the top:
/// each slot's wedge ends where the slot ends, and the shortest wedges are painted last, so each
/// band between two slot ends shows the colour of its slot. The prizes ride on the rim.
/// </summary>
public class WheelFace : Behaviour
{
    /// <summary>The wedges in paint order, one per slot (filled, radial from the top).</summary>
    public Image[] pies = Array.Empty<Image>();
    /// <summary>A full disc under the wedges, in the colour of the slot that spans the top.</summary>
    public Image? under;
    public UiColor[] slotColors = Array.Empty<UiColor>();
    /// <summary>A marker per slot, placed at the slot's middle on <see cref="labelRadius"/>.</summary>
    public RectBox[] slotLabels = Array.Empty<RectBox>();
    public float labelRadius = 140f;

    /// <summary>The wheel's turn in degrees, clockwise.</summary>
    public float angle { get; private set; }

    private float[] _ends = Array.Empty<float>();
    private int[] _order = Array.Empty<int>();

    public int slotCount => pies.Length;
    public float slotDegrees => slotCount == 0 ? 360f : 360f / slotCount;

    /// <summary>The slot under the pointer at the top.</summary>
    public int SlotAtPointer()
    {
        if (slotCount == 0) return -1;
        float a = Wrap(-angle);
        return Math.Min(slotCount - 1, (int)(a / slotDegrees));
    }

    public void SetAngle(float degrees)
    {
        angle = degrees;
        int n = slotCount;
        if (n == 0) return;
        if (_ends.Length != n) { _ends = new float[n]; _order = new int[n]; }
        float step = slotDegrees;
        for (int s = 0; s < n; s++)
        {
            float e = Wrap(degrees + (s + 1) * step);
            _ends[s] = e <= 0.0001f ? 360f : e;
            _order[s] = s;
        }
        // Longest wedge first; insertion sort keeps this free of allocations.
        for (int i = 1; i < n; i++)
        {
            int k = _order[i];
            int j = i - 1;
            while (j >= 0 && _ends[_order[j]] < _ends[k]) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = k;
        }
        for (int i = 0; i < n; i++)
        {
            int s = _order[i];
            pies[i].fillAmount = _ends[s] / 360f;
            pies[i].color = ColorOf(s);
        }
        if (under is not null) under.color = ColorOf(_order[n - 1]);

        for (int s = 0; s < slotLabels.Length && s < n; s++)
        {
            float mid = (degrees + (s + 0.5f) * step) * MathF.PI / 180f;
            // Screen y grows downwards, and the angle runs clockwise from the top.
            slotLabels[s].anchoredPosition = new System.Numerics.Vector2(MathF.Sin(mid) * labelRadius, -MathF.Cos(mid) * labelRadius);
        }
    }

    private UiColor ColorOf(int slot) => slotColors.Length == 0 ? UiColor.White : slotColors[slot % slotColors.Length];

    public static float Wrap(float degrees)
    {
        float a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }
}
