using Bladewave.Engine.Scenes;

namespace Bladewave.Game.Levels;

/// <summary>
/// What the gameplay scene leaves for the menu scene, and the menu's pending load: the static
/// state the menu controller owns (its panel to open and its held scene load). The menu adopts
/// these two fields.
/// </summary>
public static class MenuHandoff
{
    [ThreadStatic] private static string? _panel;

    /// <summary>The panel the menu opens at start-up ("" for its first panel).</summary>
    public static string panel
    {
        get => _panel ?? "";
        set => _panel = value;
    }

    /// <summary>The menu's pending load of the gameplay scene, released by its loading screen.</summary>
    [ThreadStatic] public static SceneLoadHandle? asyncOperation;
}
