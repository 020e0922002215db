using Bladewave.Engine.UI;

namespace Bladewave.Game.Levels;

// The health widgets of the level's HUD: the player's bar, label and name, and the one enemy bar
// that whichever enemy was hit last draws on. The scene builder sets them.
public partial class GameManager
{
    public Label? playerNameTxt;
    public Image? playerHealthBar;
    public Label? playerHealthPercentageTxt;

    public Image? enemyfillImg;
    public Label? enemyNameTxt;
    public Label? enemyPercentageTxt;
}
