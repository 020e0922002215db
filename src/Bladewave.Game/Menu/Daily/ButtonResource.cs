using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Menu.Daily;

/// <summary>One day of the reward week: its looks and what it pays.</summary>
public class ButtonResource : Behaviour
{
    /// <summary>Sprite of a day reached this week.</summary>
    public string? unlockSprite;
    /// <summary>The colour drawn for <see cref="unlockSprite"/>.</summary>
    public UiColor unlockColor = UiColor.White;
    /// <summary>Shown while the day lies ahead; hidden once it is reached.</summary>
    public SceneObject? lockedMark;
    /// <summary>Shown on a day of this week that passed unclaimed (optional).</summary>
    public SceneObject? missedMark;
    public SceneObject? selectImg;
    public SceneObject? claimTick;
    public SceneObject? animations;
    public int coinReward;
    public int gemsReward;

    /// <summary>The look of a day that has been reached this week.</summary>
    public void ShowUnlocked()
    {
        if (gameObject.GetComponent<Image>() is { } img)
        {
            img.sprite = unlockSprite;
            img.color = unlockColor;
        }
        lockedMark?.SetActive(false);
    }
}
