/*
 * Drives one layer through 600 frames of random commands and compares the hooks with what is
 * playing after each frame. Each state has its own Balance hook, whose counter goes up on enter
 * and down on exit. The counter must equal the number of places, current and next, that the state
 * fills. A missed or doubled callback therefore fails on the frame where it happens.
 */
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

/// <summary>Under any mix of triggers, plays and cross-fades, every state entered is exited exactly once when it stops.</summary>
public class HookBalanceTests
{
    private sealed class Balance : StateHook
    {
        /// <summary>
        /// 0 when idle and 1 while the state plays, but 2 when the state fades into itself.
        /// </summary>
        public int open;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => open++;
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => open--;
    }

    private static readonly string[] States = { "Idle", "A", "B", "C" };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Enters_and_exits_balance_with_what_is_playing(int seed)
    {
        using var w = new AnimTestWorld();
        var c = new AnimatorController("c").AddTrigger("t").AddBool("b");
        var layer = c.AddLayer("Base");
        // Idle gets 0.1 + 0.05 * 4 = 0.3 s and the one-letter states 0.15 s. Only Idle loops, so
        // the others run past their end if nothing takes them away.
        foreach (var s in States)
            layer.AddState(s, AnimTestWorld.Swing(s, 0.1f + 0.05f * s.Length, loop: s == "Idle"), st => st.Hook(new Balance()));
        // Mixes the hard cases: an interruptible fade, a switch with no duration, and an any-state
        // transition that may re-enter C.
        layer.AddTransition("Idle", "A", t => t.If("t").Duration(0.06f).Interruptible())
             .AddTransition("A", "B", t => t.ExitTime(0.8f).Duration(0.04f))
             .AddTransition("B", "Idle", t => t.IfNot("b").ExitTime(1f).Duration(0.1f))
             .AddTransition("B", "C", t => t.If("b").Duration(0f))
             .AddAnyStateTransition("C", t => t.If("t").If("b").Duration(0.05f).ToSelf())
             .AddTransition("C", "Idle", t => t.ExitTime(0.5f).Duration(0.02f));
        var a = w.Rig(c);
        // A fixed seed repeats the same commands, so a failure can be replayed.
        var rng = new Random(seed);

        for (int frame = 0; frame < 600; frame++)
        {
            // Four of the twelve values act, so about two frames in three pass without a command
            // and fades get time to finish.
            switch (rng.Next(12))
            {
                case 0: a.SetTrigger("t"); break;
                case 1: a.SetBool("b", !a.GetBool("b")); break;
                case 2: a.CrossFade(States[rng.Next(States.Length)], rng.Next(3) * 0.05f, 0, (float)rng.NextDouble() * 0.5f); break;
                case 3: a.Play(States[rng.Next(States.Length)], 0, (float)rng.NextDouble()); break;
            }
            w.Frames(1);

            foreach (var s in States)
            {
                int playing = (a.GetCurrentState(0).IsName(s) ? 1 : 0) + (a.GetNextState(0).IsName(s) ? 1 : 0);
                Assert.Equal(playing, a.GetStateHook<Balance>(0, s)!.open);
            }
            Assert.True(float.IsFinite(a.GetCurrentState(0).normalizedTime));
        }
        Assert.Equal(0, w.Host.Log.Count(Bladewave.Engine.Diagnostics.LogLevel.Error));
    }
}
