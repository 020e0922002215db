using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Moments;
using Bladewave.Kits.Riding;

namespace Bladewave.Game.Horses;

/// <summary>A zone along a horse level's path where the rider gets down: the horse stops, and a second later the rider dismounts.</summary>
public class TriggerPlayerUnmount : Behaviour
{
    public bool done;

    public override void OnTriggerEnter(Collider other)
    {
        if (done) return;
        bool tagged = PlayerOrHorse.Is(other);
        if (!tagged) return;
        done = true;
        if (GameManager.instance?.horse?.GetComponent<HorseInput>() is { } input) input.enabled = false;
        StartSequence(Dismount());
    }

    private IEnumerator<Wait> Dismount()
    {
        yield return Wait.RealSeconds(1f);
        GameManager.instance?.player?.GetComponent<Rider>()?.DismountAnimal();
        gameObject.SetActive(false);
    }
}
