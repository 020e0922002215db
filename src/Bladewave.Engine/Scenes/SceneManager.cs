/*
 * Forwards scene calls to the loader of the current host.
 */
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Scenes;

/// <summary>Static scene calls for game code, on the current host.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on every call, not cached, so calls follow whichever host is current at that
    /// moment.
    /// </summary>
    private static SceneLoader L => GameHost.RequireCurrent().Scenes;

    public static SceneLoadHandle LoadAsync(int buildIndex) => L.LoadAsync(buildIndex);
    public static SceneLoadHandle LoadAsync(string name) => L.LoadAsync(name);
    public static void LoadScene(int buildIndex) => L.Load(buildIndex);
    public static void LoadScene(string name) => L.Load(name);
    public static string ActiveSceneName => L.ActiveSceneName;
    public static int ActiveSceneIndex => L.ActiveSceneIndex;
    public static Scene GetActiveScene() => L.ActiveScene;
}
