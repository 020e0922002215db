using Bladewave.Engine.Core;

namespace Bladewave.Game.Foundation.Seams;

/// <summary>Interim image that only knows its sprite by name (the engine UI's image once it lands).</summary>
public sealed class SpriteImage : Component
{
    public string sprite = "";
}
