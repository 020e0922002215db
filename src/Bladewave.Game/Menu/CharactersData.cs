using Bladewave.Engine.Core;

namespace Bladewave.Game.Menu;

/// <summary>
/// The character records of the menu's showroom, one per character in roster order. The values
/// are authored content (content/characters/roster.json), filled in when the menu scene is built.
/// </summary>
public class CharactersData : Behaviour
{
    public Data[] data = Array.Empty<Data>();

    /// <summary>One character as the menu shows and sells it.</summary>
    public sealed class Data
    {
        public string name = "";
        public string description = "";
        /// <summary>Price in coins ("Cash").</summary>
        public int price;
        /// <summary>Price in gems ("Gold").</summary>
        public int goldPrice;
        /// <summary>Kept with the record; the menu neither shows nor uses it.</summary>
        public float purchasePrice;
        /// <summary>0 to 100, shown as a number and a bar.</summary>
        public float level;
        public float _power;
        public float _attack;
        public float _demage;
        public float _defence;
    }
}
