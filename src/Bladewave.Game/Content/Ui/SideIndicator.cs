using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Kits.Riding;
using static Bladewave.Game.Content.Ui.UiKit;

namespace Bladewave.Game.Content.Ui;

/// <summary>
/// In the saddle, which side to swing: an arrow each side of the horse, low in the view, that lights
/// gold with the number of foes a swing that way would reach now, and stays grey when none would.
/// </summary>
public sealed class SideIndicator : Behaviour
{
    public static readonly UiColor Lit = UiColor.FromHex("#ffcc4a"), Dim = UiColor.FromHex("#6b6f7a");

    public SceneObject? panel;
    public Label? left, right;

    /// <summary>Foes a swing would reach on each side, as last shown.</summary>
    public int leftCount { get; private set; }
    public int rightCount { get; private set; }

    private static readonly string[] LeftText = Enumerable.Range(0, 10).Select(i => i == 0 ? "\u2190" : "\u2190  " + i).ToArray();
    private static readonly string[] RightText = Enumerable.Range(0, 10).Select(i => i == 0 ? "\u2192" : i + "  \u2192").ToArray();

    /// <summary>
    /// Low in the view, one chip each side of the horse, clear of horse and rider, where the eye
    /// already is during a ride.
    /// </summary>
    public static SideIndicator Build(Transform hud)
    {
        var p = Panel("SideIndicator", hud, new Vector2(0.5f, 1f), new Vector2(640, 58), new Vector2(0, -118), new UiColor(0f, 0f, 0f, 0f));
        p.raycastTarget = false;
        // On the HUD, not on its own panel: it must run while the panel is hidden to know when to show it.
        var s = hud.gameObject.AddComponent<SideIndicator>();
        s.panel = p.gameObject;
        s.left = Side(p.transform, "Left", 0f, LeftText[0], TextAlignment.MiddleLeft);
        s.right = Side(p.transform, "Right", 1f, RightText[0], TextAlignment.MiddleRight);
        return s;
    }

    private static Label Side(Transform parent, string name, float x, string text, TextAlignment align)
    {
        var chip = Panel(name + "Chip", parent, new Vector2(x, 0.5f), new Vector2(150, 58));
        chip.raycastTarget = false;
        var label = Text(name, chip.transform, text, 30, new Vector2(x, 0.5f), new Vector2(120, 34), new Vector2(x == 0f ? 14 : -14, -7), align, Dim, bold: true);
        Text("Caption", chip.transform, "IN REACH", 12, new Vector2(x, 0.5f), new Vector2(120, 16), new Vector2(x == 0f ? 14 : -14, 17), align, TextColor);
        return label;
    }

    public override void LateUpdate()
    {
        var player = Bladewave.Game.Levels.GameManager.instance?.player;
        var rider = player != null ? player!.GetComponent<Rider>() : null;
        var weapon = player != null ? player!.GetComponent<MountedMeleeWeapon>() : null;
        bool seated = rider is { isSeated: true } && weapon is not null && Bladewave.Game.Levels.GameManager.instance is { isGame: true };
        if (panel is null) return;
        if (!seated) { if (panel.activeSelf) panel.SetActive(false); return; }
        if (!panel.activeSelf) panel.SetActive(true);
        int l = 0, r = 0;
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (e.GetComponent<EnemyHealth>() is { isDead: true }) continue;
            var at = e.transform.position;
            if (weapon!.IsOnRight(at)) { if (weapon.ReachesSide(at, true)) r++; }
            else if (weapon.ReachesSide(at, false)) l++;
        }
        Show(left, LeftText, l, leftCount);
        Show(right, RightText, r, rightCount);
        leftCount = l;
        rightCount = r;
    }

    private static void Show(Label? label, string[] texts, int count, int shown)
    {
        if (label is null) return;
        if (count == shown && label.text == texts[Math.Min(count, 9)]) return;
        label.text = texts[Math.Min(count, 9)];
        label.color = count > 0 ? Lit : Dim;
    }
}
