using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Ui;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Content.Panels;

/// <summary>
/// The look of the level's panels: dark translucent cards with a gold edge over a dimmed screen,
/// white text, large gold buttons; laid out for a 1280×720 canvas.
/// </summary>
public static class PanelKit
{
    public static readonly UiColor Dim = new(0.02f, 0.02f, 0.04f, 0.62f);
    /// <summary>The dim of a panel that opens over another one.</summary>
    public static readonly UiColor OverResult = new(0.02f, 0.02f, 0.04f, 0.9f);
    public static readonly UiColor Card = UiKit.PanelColor with { a = 0.9f };
    public static readonly UiColor Gold = UiKit.Gold;
    public static readonly UiColor GoldLight = UiColor.FromHex("#f0c85a");
    /// <summary>Secondary buttons, as on the HUD.</summary>
    public static readonly UiColor Secondary = UiKit.ButtonColor;
    public static readonly UiColor Ink = new(0.08f, 0.08f, 0.10f);
    public static readonly UiColor Gem = UiColor.FromHex("#3fd6e8");
    public static readonly UiColor Danger = UiKit.DangerColor;
    public static readonly UiColor Muted = new(1f, 1f, 1f, 0.72f);

    /// <summary>A full-screen layer that dims the game and catches every click under it.</summary>
    public static SceneObject Screen(string name, Transform parent, UiColor? color = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectBox>().Stretch();
        var img = o.AddComponent<Image>();
        img.color = color ?? Dim;
        // A full screen takes the player out of play: the pointer is freed while it shows.
        o.AddComponent<ModalPanel>();
        return o;
    }

    /// <summary>
    /// The usual dialog: a dimming screen with a framed card that grows in on "show"; returns the screen
    /// and the card to fill.
    /// </summary>
    public static (SceneObject screen, Transform card) Dialog(string name, Transform parent, Vector2 size, bool realTime,
        UiColor? dim = null, bool closesScreen = false)
    {
        var screen = Screen(name, parent, dim);
        var card = CardBox("Card", screen.transform, size);
        ShowHide(card, realTime, closes: closesScreen ? screen : null);
        return (screen, card.transform);
    }

    /// <summary>A centred card with a thin gold frame.</summary>
    public static SceneObject CardBox(string name, Transform parent, Vector2 size, Vector2 offset = default)
    {
        var frame = Child(name, parent, new(0.5f, 0.5f), size + new Vector2(6, 6), offset);
        var edge = frame.AddComponent<Image>();
        edge.shape = ShapeKind.Rounded;
        edge.cornerRadius = 18f;
        edge.color = Gold.WithAlpha(0.9f);
        var inner = Child("Inner", frame.transform, new(0.5f, 0.5f), size);
        var img = inner.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        img.cornerRadius = 16f;
        img.color = Card;
        return frame;
    }

    public static SceneObject Child(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        UiKit.Box(name, parent, anchor, size, offset);

    public static Label Text(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 box, Vector2 offset = default,
        UiColor? color = null, bool bold = false, TextAlignment align = TextAlignment.MiddleCenter)
        => UiKit.Text(name, parent, text, size, anchor, box, offset, align, color, bold);

    /// <summary>Close and back buttons, by the names the panels give them (the pad's B presses them).</summary>
    public static bool IsBackName(string name) => name is "CloseButton" or "BackButton" or "NoButton" or "LaterButton" or "DoneButton";

    /// <summary>A large button: a rounded box (gold with dark text, or a secondary colour with white text), lit on hover and press.</summary>
    public static Button Button(string name, Transform parent, string text, Vector2 anchor, Vector2 size, Vector2 offset,
        Action onClick, KeyCode hotkey = KeyCode.None, UiColor? color = null)
    {
        var o = Child(name, parent, anchor, size, offset);
        var img = o.AddComponent<Image>();
        img.shape = ShapeKind.Rounded;
        img.cornerRadius = 14f;
        img.color = color ?? Gold;
        var b = o.AddComponent<Button>();
        b.hotkey = hotkey;
        b.isBack = IsBackName(name);
        b.onClick.AddListener(onClick);
        var ink = img.color.r + img.color.g > 1.1f ? Ink : UiColor.White; // dark text on gold, white on blue
        var label = Text("Text", o.transform, text, MathF.Min(30f, size.Y * 0.42f), new(0.5f, 0.5f), size - new Vector2(12, 8), default, ink, bold: true);
        label.wrap = false;
        return b;
    }

    /// <summary>A gold disc (coin) or cyan rhombus (gem) icon.</summary>
    public static Image Icon(string name, Transform parent, ShapeKind shape, UiColor color, Vector2 anchor, float size, Vector2 offset)
    {
        var img = UiKit.Icon(name, parent, shape, color, anchor, size, offset);
        img.raycastTarget = true; // panel icons sit on their card and catch the pointer like it
        return img;
    }

    /// <summary>The usual opening: the card grows in and fades up; "hide" does the reverse.</summary>
    public static TweenAnimation ShowHide(SceneObject o, bool realTime, bool playOnEnable = true, SceneObject? closes = null)
    {
        var t = o.AddComponent<TweenAnimation>();
        var show = Tween.ScaleTo("show", new Vector3(0.82f, 0.82f, 1f), Vector3.One, 0.28f, Ease.Overshoot);
        var fadeIn = Tween.FadeTo("show", 0f, 1f, 0.2f);
        var hide = Tween.ScaleTo("hide", Vector3.One, new Vector3(0.85f, 0.85f, 1f), 0.2f, Ease.EaseIn);
        var fadeOut = Tween.FadeTo("hide", 1f, 0f, 0.2f, Ease.EaseIn);
        if (realTime)
        {
            show.InRealTime(); fadeIn.InRealTime(); hide.InRealTime(); fadeOut.InRealTime();
        }
        if (closes is not null) fadeOut.OnComplete(() => closes.SetActive(false));
        t.Add(show).Add(fadeIn).Add(hide).Add(fadeOut);
        if (playOnEnable) t.playOnEnable = "show";
        return t;
    }
}
