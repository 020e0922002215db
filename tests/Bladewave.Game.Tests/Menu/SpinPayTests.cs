/*
 * Follows a spin from press to payment. SpinBtn picks a slot, which WheelAnimator.targetSlot
 * holds; the animator turns the WheelFace to it, and the end of the turn, or closing the panel
 * early, pays coins and gems into the saved balances. An unpaid slot is kept under
 * SpinWheel.PendingKey and paid at the next opening. The tests compare three things that must
 * agree: the slot picked, the slot under the pointer and the amount paid.
 */
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Menu.Spin;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The wheel turns with easing, stops on the slot it picked and pays exactly that slot, once.</summary>
public sealed class SpinPayTests
{
    private static readonly DateTime Morning = new(2026, 12, 23, 9, 0, 0);

    /// <summary>Coins and gems of each slot: coins, a gift of both, gems, gems, coins, gems, coins, both.</summary>
    public static TheoryData<int, int, int> Slots()
    {
        // Amounts come from the panel's own table, so changing a reward needs no change here, but
        // changing what kind a slot pays does. Slots 1 and 7 pay their number twice, once in coins
        // and once in gems.
        var r = SpinPanel.Rewards;
        return new TheoryData<int, int, int>
        {
            { 0, r[0], 0 }, { 1, r[1], r[1] }, { 2, 0, r[2] }, { 3, 0, r[3] },
            { 4, r[4], 0 }, { 5, 0, r[5] }, { 6, r[6], 0 }, { 7, r[7], r[7] },
        };
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)]
    [InlineData(4)] [InlineData(5)] [InlineData(6)] [InlineData(7)]
    public void Each_trigger_lands_its_slot_under_the_pointer(int slot)
    {
        using var f = new SpinWheelFixture(Morning);
        f.Open();
        // Later rounds start from where the wheel last stopped, so landing must not depend on
        // starting at angle zero.
        for (int round = 0; round < 3; round++)
        {
            // The trigger is set directly on the animator, which lets the test choose the slot
            // instead of taking a random one.
            f.Animator.SetTrigger(f.Wheel.values[slot]);
            f.Menu.Host.RunFor(f.Animator.duration + 0.1f);
            Assert.False(f.Animator.spinning);
            Assert.Equal(slot, f.Face.SlotAtPointer());
        }
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void A_slot_pays_its_coins_and_gems_and_shows_its_icon(int slot, int coins, int gems)
    {
        // A spin saved as unpaid (the game closed mid-spin) is paid for its slot at the next opening.
        using var f = new SpinWheelFixture(Morning, s => s.SetInt(SpinWheel.PendingKey, slot));
        var wheel = f.Open();
        Assert.Equal((coins, gems), (f.Cash, f.Gold));
        Assert.False(f.Menu.Settings.HasKey(SpinWheel.PendingKey));
        Assert.Equal(slot, f.Face.SlotAtPointer());
        var icons = new[] { wheel.coinIcon, wheel.giftIcon, wheel.gemsIcon, wheel.coinAndGemsIcon };
        var expected = slot switch { 1 => wheel.giftIcon, 7 => wheel.coinAndGemsIcon, 2 or 3 or 5 => wheel.gemsIcon, _ => wheel.coinIcon };
        // Comparing the whole list of active icons also fails when a second icon is left on.
        Assert.Equal(new[] { expected }, icons.Where(i => i!.activeSelf).ToArray());
        Assert.True(wheel.claimBtn!.activeSelf);
        Assert.True(wheel.rewardTxt!.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void A_real_spin_eases_out_and_pays_the_slot_it_stops_on_when_it_stops()
    {
        using var f = new SpinWheelFixture(Morning);
        var wheel = f.Open();
        wheel.SpinBtn();
        // The slot is fixed at the press, before the wheel has turned, and the turn only has to
        // end there.
        int slot = f.Animator.targetSlot;
        var host = f.Menu.Host;

        var angles = new List<float>();
        float total = f.Animator.duration;
        // The loop ends with no more than half a second left and before the stop, so each check
        // inside it falls while the wheel is turning. The 0.8 s run further down then carries it
        // past the end.
        for (float t = 0; t + 0.5f < total; t += 0.5f)
        {
            angles.Add(f.Face.angle);
            host.RunFor(0.5f);
            Assert.Equal((0, 0), (f.Cash, f.Gold)); // nothing before the wheel stops
        }
        // Each entry is the angle covered in one half second. The angle is taken as a running
        // total; wrapping at a full turn would give a negative difference and fail the check
        // below.
        var speeds = angles.Zip(angles.Skip(1), (a, b) => b - a).ToArray();
        Assert.True(speeds.First() > 4 * speeds.Last(), "the wheel slows into its stop");
        Assert.All(speeds, s => Assert.True(s >= 0));

        host.RunFor(0.8f);
        Assert.False(f.Animator.spinning);
        Assert.Equal(slot, f.Face.SlotAtPointer());
        Assert.Equal((wheel.coins, wheel.gems), (f.Cash, f.Gold));
        // Without this, a spin that paid nothing would pass the comparison above as 0 equals 0.
        Assert.True(wheel.coins + wheel.gems > 0);
        Assert.Equal(f.Cash.ToString(), f.Menu.Menu.coinTxt_MainMenu!.text);
        Assert.Equal(f.Gold.ToString(), f.Menu.Menu.gemsTxt_MainMenu!.text);
    }

    [Fact]
    public void Spins_on_later_days_pick_different_slots_and_each_pays_what_it_shows()
    {
        using var f = new SpinWheelFixture(Morning);
        var slots = new HashSet<int>();
        for (int day = 0; day < 8; day++)
        {
            // Each spin at 09:00 locks only until noon that day, so the wheel is free again the
            // next morning.
            f.Now = Morning.AddDays(day);
            var wheel = f.Open();
            int cash = f.Cash, gold = f.Gold;
            f.SpinToTheEnd();
            slots.Add(f.Animator.targetSlot);
            Assert.Equal(f.Animator.targetSlot, f.Face.SlotAtPointer());
            // Balances carry over from day to day, so the payment is checked as a gain over the
            // amounts read before the spin.
            Assert.Equal((cash + wheel.coins, gold + wheel.gems), (f.Cash, f.Gold));
            f.Close();
        }
        Assert.True(slots.Count >= 3);
    }

    [Fact]
    public void Closing_mid_spin_pays_at_once_and_never_again()
    {
        using var f = new SpinWheelFixture(Morning);
        var wheel = f.Open();
        wheel.SpinBtn();
        f.Menu.Host.RunFor(1f);
        Assert.True(f.Animator.spinning);
        f.Close();
        var paid = (f.Cash, f.Gold);
        // The slot was settled at the press, so closing after one second can already pay the full
        // reward.
        Assert.Equal((wheel.coins, wheel.gems), paid);

        f.Open();
        f.Menu.Host.RunFor(5f);
        // Neither reopening, waiting longer than the spin lasts nor a late end event may pay the
        // same spin again.
        wheel.OnComplete();
        Assert.Equal(paid, (f.Cash, f.Gold));
        Assert.Equal(f.Animator.targetSlot, f.Face.SlotAtPointer());
    }

    [Fact]
    public void A_second_end_event_or_press_during_the_spin_pays_nothing_more()
    {
        using var f = new SpinWheelFixture(Morning);
        var wheel = f.Open();
        wheel.SpinBtn();
        int slot = f.Animator.targetSlot;
        f.Menu.Host.RunFor(1f);
        // A press in mid-spin must not pick another slot, or the wheel and the payment could part
        // ways.
        wheel.SpinBtn();
        Assert.Equal(slot, f.Animator.targetSlot);
        f.Menu.Host.RunFor(5f);
        wheel.OnComplete();
        wheel.OnComplete();
        Assert.Equal((wheel.coins, wheel.gems), (f.Cash, f.Gold));
    }
}
