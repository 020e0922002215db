using Bladewave.Engine.Scenes;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Levels;

/// <summary>The menu controller's static hand-over state, under its older name.</summary>
public static class MenuHandoff
{
    public static string panel
    {
        get => MainMenuManager.panel;
        set => MainMenuManager.panel = value;
    }

    public static SceneLoadHandle? asyncOperation
    {
        get => MainMenuManager.asyncOperation;
        set => MainMenuManager.asyncOperation = value;
    }
}
