using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Menu;

/// <summary>
/// The scroller of the normal-level list: glides its scroll bar to a level or by a page for the
/// arrow buttons, and lets the arrows go grey at the ends. A touch on the list stops any glide.
/// </summary>
public class LevelSelection : Behaviour
{
    /// <summary>Closer than this a glide lands on its target: an eased step alone can stall a hair short of it.</summary>
    public const float Arrival = 0.0005f;

    public Scrollbar? scrollbar;
    public bool move;
    public int index;
    /// <summary>The scroll-bar value that centres each level index.</summary>
    public float[] values = Array.Empty<float>();
    /// <summary>Scroll-bar change of one page for the arrows.</summary>
    public float moveStep = 0.2f;
    public bool moveNext;
    public float value;
    public Button? nextBtn;
    public Button? previousBtn;

    public override void Update()
    {
        if (scrollbar is null) return;
        float dt = Time.deltaTime;
        if (move && index >= 0 && index < values.Length)
        {
            scrollbar.value = Glide(scrollbar.value, values[index], 2f * dt);
            if (scrollbar.value == Math.Clamp(values[index], 0f, 1f)) move = false;
        }
        else move = false;
        if (moveNext)
        {
            move = false;
            scrollbar.value = Glide(scrollbar.value, value, 5f * dt);
            if (scrollbar.value == value) moveNext = false;
        }
        float v = scrollbar.value;
        if (previousBtn is not null) previousBtn.interactable = !(v < 0.1f);
        if (nextBtn is not null) nextBtn.interactable = !(v > 0.9f);
    }

    private static float Glide(float from, float to, float t)
    {
        to = Math.Clamp(to, 0f, 1f);
        float next = from + (to - from) * Math.Clamp(t, 0f, 1f);
        return MathF.Abs(to - next) < Arrival ? to : next;
    }

    /// <summary>Starts (or stops) a glide to level index <paramref name="index"/>.</summary>
    public void Move(bool move, int index)
    {
        this.move = move;
        this.index = index;
    }

    public void Next() => UpdateStep(moveStep);

    public void Previous() => UpdateStep(-moveStep);

    /// <summary>Bound to the list's pointer-enter.</summary>
    public void PointerEnter()
    {
        move = false;
        moveNext = false;
    }

    private void UpdateStep(float val)
    {
        moveNext = true;
        value = Math.Clamp((scrollbar?.value ?? 0f) + val, 0f, 1f);
    }
}
