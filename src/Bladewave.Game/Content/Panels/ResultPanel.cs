/*
 * Builds the victory card and wires it into the GameManager, which drives it afterwards. Build
 * leaves the earned stars inactive in gm.stars and stores the two counters and the double button
 * on gm. Activating a star is what plays its pop, so the card holds no logic for how many were
 * earned. Counter makes one amount row, with its number, counting component and looping sound on
 * the same object.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Outcome;
using Bladewave.Kits.Tweening;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Panels;

/// <summary>The result after a victory: stars earned, coins and gems counting up, claim and double.</summary>
public static class ResultPanel
{
    public static SceneObject Build(Transform parent, GameManager gm)
    {
        var (screen, c) = Dialog("ResultPanel", parent, new(640, 500), realTime: false);
        Text("Title", c, "LEVEL COMPLETE", 44f, new(0.5f, 0f), new(600, 64), new(0, 58), Gold, bold: true);

        // Stars enter gm.stars from left to right, so index 0 is the left one. A faint slot stays
        // visible behind each, marking stars not earned.
        for (int i = 0; i < 3; i++)
        {
            // The middle star sits higher and larger, as on a podium.
            float size = i == 1 ? 112f : 92f;
            var at = new Vector2((i - 1) * 130f, i == 1 ? 150f : 162f);
            Icon($"StarSlot{i + 1}", c, ShapeKind.Star, new UiColor(1f, 1f, 1f, 0.14f), new(0.5f, 0f), size, at);
            var star = Icon($"Star{i + 1}", c, ShapeKind.Star, GoldLight, new(0.5f, 0f), size, at).gameObject;
            var pop = star.AddComponent<TweenAnimation>();
            // The delay grows with i (0.25, 0.45, 0.65 seconds), so stars enabled together still
            // pop one after another.
            pop.Add(Tween.ScaleTo("show", new Vector3(0.2f, 0.2f, 1f), Vector3.One, 0.35f, Ease.Overshoot).After(0.25f + 0.2f * i));
            pop.playOnEnable = "show";
            // Hidden only after the tween is attached; enabling the object later triggers "show".
            star.SetActive(false);
            gm.stars.Add(star);
        }

        // CoinFlight below aims at fixed coordinates, so moving the coin counter means shifting
        // that target too.
        gm.coinEffect = Counter("Coins", c, ShapeKind.Disc, Gold, new(-120, 270));
        gm.gemEffect = Counter("Gems", c, ShapeKind.Rhombus, Gem, new(120, 270));
        // Onto the coin counter's icon (the row's left end, half way down).
        CoinFlight.Add(c, from: new(0, 520), to: new(-174, 285));

        Button("ClaimButton", c, "CLAIM", new(0.5f, 1f), new(240, 76), new(-135, -52), gm.ClamBtn, KeyCode.Return);
        gm.twoXBtn = Button("TwoXButton", c, "2X REWARD", new(0.5f, 1f), new(240, 76), new(135, -52), gm.TwoXBtn, KeyCode.None, Secondary);
        var pulse = gm.twoXBtn.gameObject.AddComponent<TweenAnimation>();
        pulse.Add(Tween.ScaleTo("pulse", Vector3.One, new Vector3(1.07f, 1.07f, 1f), 0.55f, Ease.EaseInOut).PingPong());
        pulse.playOnEnable = "pulse";
        return screen;
    }

    private static Counting Counter(string name, Transform card, ShapeKind icon, UiColor color, Vector2 at)
    {
        var row = Child(name, card, new(0.5f, 0f), new(220, 64), at);
        var bg = row.AddComponent<Image>();
        bg.shape = ShapeKind.Rounded;
        bg.color = new UiColor(0f, 0f, 0f, 0.35f);
        Icon("Icon", row.transform, icon, color, new(0f, 0.5f), 44f, new(34, 0));
        var label = Text("Amount", row.transform, "0", 36f, new(0f, 0.5f), new(150, 56), new(140, 0), UiColor.White, bold: true, TextAlignment.MiddleLeft);
        var counting = label.gameObject.AddComponent<Counting>();
        var audio = label.gameObject.AddComponent<AudioSource>();
        audio.channel = AudioChannel.Interface;
        // The clip loops and nothing here starts or stops it; whatever runs the count has to do
        // both.
        audio.clip = SoundLibrary.Shared[SoundCue.Counting];
        audio.loop = true;
        audio.volume = 0.6f;
        return counting;
    }
}
