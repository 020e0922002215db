using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Randomness;

namespace Bladewave.Game.Ads.CrossPromo;

/// <summary>Shows one of its house ads at random, at once and then every 3 seconds while enabled.</summary>
public class Inhouse : Behaviour
{
    public const float Every = 3f;

    public SceneObject[] ads = Array.Empty<SceneObject>();
    private RandomSource? _random;

    public override void OnEnable() => InvokeRepeating(nameof(ChangeAd), 0f, Every);

    public override void OnDisable() => CancelInvoke(nameof(ChangeAd));

    private void ChangeAd() => HouseAdRotation.ShowOne(ads, ref _random);
}

/// <summary>Clickable house ads, one shown at random at once and then every 3 seconds; each button opens its own link.</summary>
public class LocalAds : Behaviour
{
    public SceneObject[] adBtns = Array.Empty<SceneObject>();
    private RandomSource? _random;

    public override void Start() => InvokeRepeating(nameof(ShowAd), 0f, Inhouse.Every);

    private void ShowAd() => HouseAdRotation.ShowOne(adBtns, ref _random);

    public void OpenUrl(string url) => Levels.Outcome.LinkOpener.Open(url);
}

internal static class HouseAdRotation
{
    /// <summary>
    /// Hides them all and shows one, drawn uniformly (the same may come again). The draw has its own
    /// generator, seeded from the game's seed, so a house ad never shifts the game's random sequence.
    /// </summary>
    public static void ShowOne(SceneObject[] ads, ref RandomSource? random)
    {
        if (ads.Length == 0) return;
        random ??= new RandomSource(unchecked((GameHost.Current?.Random.Seed ?? 0) * 31 + 0x4d17));
        foreach (var a in ads) a?.SetActive(false);
        ads[random.Range(0, ads.Length)]?.SetActive(true);
    }
}
