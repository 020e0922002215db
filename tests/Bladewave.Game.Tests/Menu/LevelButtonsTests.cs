/*
 * Seeds the unlock and star keys before the menu starts, then checks the level buttons, the star
 * label and the selected level drawn from them. Progress builds the saves, while Shown and Sprite
 * read a button's look. Save keys, buttons and the list's index count from 0 but currentlevel
 * counts from 1, so button 3 is level 4.
 */
using System.Globalization;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Menu;

/// <summary>Open levels, their stars and the star total are drawn from the saved keys.</summary>
public sealed class LevelButtonsTests
{
    /// <summary>
    /// Takes one star count per open level, starting with the first. Progress(3, 2, 0) opens levels
    /// 0 to 2 and writes stars for 0 and 1; a count of 0 leaves the star key unwritten.
    /// </summary>
    private static Action<KeyValueStore> Progress(params int[] stars) => s =>
    {
        for (int i = 0; i < stars.Length; i++)
        {
            s.SetInt(Helper.PlayerPerfs.UNLOCKLEVEL + i.ToString(CultureInfo.InvariantCulture), 1);
            if (stars[i] > 0) s.SetInt(Helper.PlayerPerfs.LEVEL_STARS + i.ToString(CultureInfo.InvariantCulture), stars[i]);
        }
    };

    /// <summary>
    /// Reads the child's own flag, not whether its parents are showing, so it works while the level
    /// panel is closed.
    /// </summary>
    private static bool Shown(Engine.UI.Button b, string child) => b.transform.Find(child)!.gameObject.activeSelf;

    /// <summary>
    /// Star k is lit when k is at most the saved count, and its grey partner shows otherwise: 2
    /// stars light 1 and 2 and leave disablestar3.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false }, new[] { true, true, true })]
    [InlineData(1, new[] { true, false, false }, new[] { false, true, true })]
    [InlineData(2, new[] { true, true, false }, new[] { false, false, true })]
    [InlineData(3, new[] { true, true, true }, new[] { false, false, false })]
    public void An_open_level_shows_one_star_of_each_pair(int stars, bool[] enabled, bool[] disabled)
    {
        // The first level gets a fixed 3 stars; the count under test belongs to the second, at
        // index 1.
        using var f = new MenuFixture(before: Progress(3, stars));
        var b = f.Menu.levelButtons[1];
        Assert.True(b.interactable);
        Assert.False(Shown(b, "lock"));
        Assert.True(Shown(b, "leveltxt"));
        for (int k = 1; k <= 3; k++)
        {
            Assert.Equal(enabled[k - 1], Shown(b, "enablestar" + k));
            Assert.Equal(disabled[k - 1], Shown(b, "disablestar" + k));
        }
    }

    [Fact]
    public void The_label_counts_collected_stars_of_forty_five_and_the_highest_open_level_is_selected()
    {
        using var f = new MenuFixture(before: Progress(3, 2, 2, 0));
        var m = f.Menu;
        // 3 + 2 + 2 + 0 gives 7, out of 15 levels with 3 stars each.
        Assert.Equal("7 / 45", m.starsTxt_levelSelection!.text);
        // Four levels are open, so the highest has index 3: currentlevel holds 4 and the list
        // holds 3.
        Assert.Equal(4, m.currentlevel);
        Assert.Equal(LevelButtonLook.SelectSprite, Sprite(m.levelButtons[3]));
        Assert.Equal(3, m.levelSelection!.index);
        // The next level waits: locked, its lock showing and no stars.
        var locked = m.levelButtons[4];
        Assert.False(locked.interactable);
        Assert.True(Shown(locked, "lock"));
        Assert.False(Shown(locked, "leveltxt"));
        Assert.False(Shown(locked, "disablestar1"));
    }

    [Fact]
    public void A_fresh_install_has_only_the_first_level_open_and_selected()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        Assert.Equal(15, m.levelButtons.Length);
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 14)), m.levelButtons.Select(b => b.interactable));
        Assert.Equal("0 / 45", m.starsTxt_levelSelection!.text);
        Assert.Equal(1, m.currentlevel);
    }

    [Fact]
    public void Choosing_a_level_moves_the_selected_look_to_it()
    {
        // Three open levels mean the menu starts with level 3 selected. Choosing 2 must also
        // return the third button to the plain unlocked sprite.
        using var f = new MenuFixture(before: Progress(1, 1, 0));
        var m = f.Menu;
        m.LevelSelection(2);
        Assert.Equal(2, m.currentlevel);
        Assert.Equal(new[] { LevelButtonLook.UnlockSprite, LevelButtonLook.SelectSprite, LevelButtonLook.UnlockSprite },
            m.levelButtons.Take(3).Select(Sprite));
    }

    private static string? Sprite(Engine.UI.Button b) => b.GetComponent<Engine.UI.Image>()!.sprite;
}
