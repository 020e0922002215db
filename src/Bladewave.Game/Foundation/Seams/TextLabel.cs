using Bladewave.Engine.Core;

namespace Bladewave.Game.Foundation.Seams;

/// <summary>Interim text label (the engine UI's label once it lands; same member name).</summary>
public sealed class TextLabel : Component
{
    public string text = "";
}
