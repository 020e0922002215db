namespace Bladewave.Game.Content.Gallery;

/// <summary>One scene of the gallery: its name for --scene, what it shows, and how it is built.</summary>
public sealed record GalleryScene(string Name, string Shows, Action Build);
