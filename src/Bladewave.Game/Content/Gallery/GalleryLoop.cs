using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Content.Gallery;

/// <summary>Plays one state again and again (an attack, a block, a fall), so a still scene keeps showing it.</summary>
public sealed class GalleryLoop : Behaviour
{
    public Animator? animator;
    public string state = "Idle";
    public float every = 2.5f;
    private float _next;

    public override void Update()
    {
        _next -= Time.deltaTime;
        if (_next > 0f || animator is null) return;
        _next = every;
        animator.CrossFade(state, 0.1f);
    }
}
