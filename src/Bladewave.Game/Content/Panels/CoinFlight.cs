using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Ui;

namespace Bladewave.Game.Content.Panels;

/// <summary>
/// On a win, a stream of gold coins rises from below the result card and arcs into its coin
/// counter as it counts up, each one popping as it lands. The coins are made once with the card
/// and reused every time it opens: nothing is created while they fly.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    public const int Coins = 12;
    public const float Stagger = 0.07f, Flight = 0.55f, Delay = 0.35f;

    private readonly RectBox[] _coins = new RectBox[Coins];
    private readonly Image[] _images = new Image[Coins];
    private Vector2 _from, _to;
    private float _t;

    /// <summary>Seconds since the card opened, as the coins see it (real time: a paused game still pays out).</summary>
    public float Elapsed => _t;
    /// <summary>Coins that have reached the counter since the card opened.</summary>
    public int Landed => Math.Clamp((int)((_t - Delay - Flight) / Stagger) + 1, 0, Coins);

    /// <summary>Adds the coins to <paramref name="card"/>, flying from below it to <paramref name="to"/> (card offsets).</summary>
    public static CoinFlight Add(Transform card, Vector2 from, Vector2 to)
    {
        var f = card.gameObject.AddComponent<CoinFlight>();
        f._from = from;
        f._to = to;
        for (int i = 0; i < Coins; i++)
        {
            var img = UiKit.Icon($"FlyingCoin{i}", card, ShapeKind.Disc, Gold, new Vector2(0.5f, 0f), 34f, from);
            img.color = Gold.WithAlpha(0f);
            f._images[i] = img;
            f._coins[i] = img.gameObject.GetComponent<RectBox>()!;
        }
        return f;
    }

    private static readonly UiColor Gold = new(1f, 0.82f, 0.25f, 1f);

    public override void OnEnable() => _t = 0f;

    public override void Update()
    {
        // The victory ad opens with the card: the coins wait until it is gone, or nobody sees them.
        if (Ads.AdCover.IsUp) return;
        _t += Time.unscaledDeltaTime;
        for (int i = 0; i < Coins; i++)
        {
            float local = (_t - Delay - i * Stagger) / Flight;
            var img = _images[i];
            if (local <= 0f || local >= 1.25f)
            {
                img.color = Gold.WithAlpha(0f);
                continue;
            }
            float k = MathF.Min(local, 1f);
            // Each coin starts a little to its own side and swings up over a high arc.
            var start = _from + new Vector2((i % 5 - 2) * 38f, 0f);
            var control = new Vector2((start.X + _to.X) * 0.5f + 60f, MathF.Min(start.Y, _to.Y) - 180f);
            float e = k * k * (3f - 2f * k);
            var p = (1 - e) * (1 - e) * start + 2 * (1 - e) * e * control + e * e * _to;
            _coins[i].anchoredPosition = p;
            // A pop on landing, then a quick fade into the counter.
            float pop = local > 1f ? 1f + (local - 1f) * 2.4f : 1f;
            _coins[i].transform.localScale = new Vector3(pop, pop, 1f);
            img.color = Gold.WithAlpha(local > 1f ? 1f - (local - 1f) * 4f : 1f);
        }
    }
}
