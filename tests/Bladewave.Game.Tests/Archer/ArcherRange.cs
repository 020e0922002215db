using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Archer;

/// <summary>
/// The combat arena with the archer's sounds and effects, an archer built by the real prefab, and
/// a frame-by-frame record of its reported states and of the sounds its own source played.
/// </summary>
public sealed class ArcherRange : IDisposable
{
    public CombatArena A { get; }
    public SceneObject Archer { get; }
    public ArcherAI AI => Archer.GetComponent<ArcherAI>()!;
    public List<StateInfo> States { get; } = new();
    public HashSet<string> ArcherSounds { get; } = new();

    public ArcherRange(float distance = 8f, bool rosterPlayer = false, bool isGame = true, int seed = 7)
    {
        A = new CombatArena(seed, rosterPlayer: rosterPlayer);
        var d = A.Data;
        var s = SoundLibrary.Shared;
        d.bowPullsound = s[SoundCue.BowCreak];
        d.bowFireSound = s[SoundCue.BowTwang];
        d.arrowHitsound = s[SoundCue.ArrowHit];
        d.knifeHit = s[SoundCue.KnifeHit];
        d.whooshAudio = s[SoundCue.Whoosh];
        d.bloodEffect = CombatEffects.Blood;
        d.enemyShuriken = ShurikenContent.Template;
        A.GM.isGame = isGame;
        A.Player.transform.position = Vector3.Zero;
        Archer = ArcherContent.Build(new EnemyConfig());
        Archer.transform.position = new Vector3(0, 0, distance);
        Archer.transform.eulerAngles = new Vector3(0, 180, 0);
    }

    /// <summary>Steps one frame and records the archer's state and any new sound from its source.</summary>
    public void Step()
    {
        A.Host.Step();
        if (!Archer) return;
        States.Add(AI.stateInfo);
        foreach (var v in A.Host.Audio.voices)
            if (ReferenceEquals(v.source.gameObject, Archer)) ArcherSounds.Add(v.clip.name);
    }

    public void RunFor(float seconds)
    {
        int n = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < n; i++) Step();
    }

    public bool RunUntil(Func<bool> done, float seconds)
    {
        int n = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < n; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>The distinct states in the order they were first entered after each change.</summary>
    public List<StateInfo> Changes()
    {
        var list = new List<StateInfo>();
        foreach (var s in States)
            if (list.Count == 0 || list[^1] != s) list.Add(s);
        return list;
    }

    public IEnumerable<SceneObject> FlyingArrows() =>
        A.Host.World.AllObjects().Where(o => o.GetComponent<Arrow>() is { enabled: true });

    /// <summary>A solid wall across the line between archer and player, at <paramref name="z"/>.</summary>
    public SceneObject Wall(float z)
    {
        var w = SceneObject.Create("Wall", new Vector3(0, 1.5f, z));
        w.AddComponent<BoxCollider>().size = new Vector3(6, 3, 0.3f);
        return w;
    }

    public void Dispose() => A.Dispose();
}
