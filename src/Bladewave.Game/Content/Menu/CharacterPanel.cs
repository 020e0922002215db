using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The character panel of the menu: until the showroom lands, the default character only, with
/// back and select buttons that act as the full panel's do.
/// </summary>
public static class CharacterPanel
{
    public static SceneObject Build(Transform canvas, MainMenuManager menu)
    {
        var panel = Ui.UiKit.Stretch("CharacterSelectionPanel", canvas);
        var p = panel.transform;
        Text("Title", p, "CHOOSE YOUR FIGHTER", 44f, new(0.5f, 0f), new(900, 70), new(0, 40), Gold, bold: true);
        Button("BackButton", p, "BACK", new(0f, 1f), new(200, 64), new(40, -40), () =>
        {
            menu.characterSelectionPanel?.SetActive(false);
            menu.modeSelectionPanel?.SetActive(true);
        }, color: Secondary);
        Button("SelectButton", p, "SELECT", new(1f, 1f), new(260, 74), new(-40, -40), () =>
        {
            SettingsStore.SetInt(Helper.PlayerPerfs.SELECTED_CHARCATER, 0);
            menu.characterSelectionPanel?.SetActive(false);
            menu.levelSelectionPanel?.SetActive(true);
        });
        return panel;
    }
}
