namespace Bladewave.Engine.Hosting;

/// <summary>
/// A subsystem the host steps each frame (physics, animation, audio, ...). Hooks run in the frame
/// order documented on <see cref="GameHost"/>; implement only the ones needed.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once per fixed step, after the behaviours' FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>Once per frame after Update, delayed calls and sequences (game time, scaled).</summary>
    void AnimationStep(float dt) { }

    /// <summary>Once per frame after LateUpdate, before end-of-frame destruction.</summary>
    void LateStep(float dt) { }

    /// <summary>The active scene is about to be replaced; objects of it are still alive.</summary>
    void SceneUnloading() { }
}
