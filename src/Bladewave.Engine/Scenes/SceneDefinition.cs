namespace Bladewave.Engine.Scenes;

/// <summary>A scene the host can load: its build index, name and the code that builds it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action Build);
