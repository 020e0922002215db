/*
 * Builds captioned rows on a settings card and keeps them in step with the values behind them. A
 * row holds no value of its own: it gets one through its get function, writes through set, and
 * adds a reload action to a shared list. A small component on the card runs that list whenever the
 * card is enabled, which picks up changes made elsewhere while it was hidden.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;
using static Bladewave.Game.Content.Panels.PanelKit;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The rows of a settings card: a caption on the left and a switch, a slider or a choice with
/// arrows on the right. Every row reads its value again whenever the card is shown.
/// </summary>
public sealed class SettingRows
{
    /// <summary>
    /// Callers place rows by y themselves, so their step must be at least this much to keep rows
    /// from overlapping.
    /// </summary>
    public const float RowHeight = 52f;
    private readonly Transform _card;
    private readonly float _left, _width;
    /// <summary>
    /// One reload action per row, in the order the rows were added. A new kind of row must add its
    /// own, or it will go stale after the card is reopened.
    /// </summary>
    private readonly List<Action> _refresh = new();

    public SettingRows(Transform card, float left, float width)
    {
        _card = card;
        _left = left;
        _width = width;
        // The field is set after the component is added, so an OnEnable that runs during
        // AddComponent finds rows null and skips. The rows fill themselves as they are built, so
        // nothing is lost.
        card.gameObject.AddComponent<Refresher>().rows = this;
    }

    public void RefreshAll() { foreach (var r in _refresh) r(); }

    private void Caption(string name, string text, float y) =>
        Text(name + "Label", _card, text, 24f, new(0f, 0f), new(_width * 0.5f, RowHeight), new(_left, y), align: TextAlignment.MiddleLeft);

    /// <summary>An ON / OFF button.</summary>
    public Button Switch(string name, string text, float y, Func<bool> get, Action<bool> set)
    {
        Caption(name, text, y);
        // The click handler must exist before the button does, so Show captures these variables
        // and they are filled in just after. The null checks in Show cover the time between.
        Label? state = null;
        Image? img = null;
        var b = Button(name, _card, "", new(0f, 0f), new(150, RowHeight - 8), new(_left + _width - 150, y + 4), () =>
        {
            SoundManager.Instance?.PlayButtonClick();
            set(!get());
            // Show asks get again instead of assuming the flip worked, so the button displays the
            // value that was really kept.
            Show();
        }, color: new UiColor(0.3f, 0.32f, 0.38f));
        img = b.GetComponent<Image>();
        state = b.GetComponentInChildren<Label>();
        void Show()
        {
            bool on = get();
            if (state is not null) { state.text = on ? "ON" : "OFF"; state.color = on ? Ink : UiColor.White; }
            if (img is not null) img.color = on ? Gold : new UiColor(0.3f, 0.32f, 0.38f);
        }
        _refresh.Add(Show);
        Show();
        return b;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/>; the value is set as it moves.</summary>
    public Slider Slider(string name, string text, float y, float min, float max, Func<float> get, Action<float> set)
    {
        Caption(name, text, y);
        float w = _width * 0.5f;
        // The slider takes the right half of the row and is centred in its height: (52 - 24) / 2 =
        // 14 below the row's top.
        var o = Child(name, _card, new(0f, 0f), new(w, 24), new(_left + _width - w, y + (RowHeight - 24) / 2));
        var track = o.AddComponent<Image>();
        track.shape = ShapeKind.Rounded;
        track.cornerRadius = 12f;
        track.color = new UiColor(0.05f, 0.05f, 0.07f, 0.95f);
        var slider = o.AddComponent<Slider>();
        var fill = Child("Fill", o.transform, new(0.5f, 0.5f), Vector2.Zero);
        var fillImg = fill.AddComponent<Image>();
        fillImg.shape = ShapeKind.Rounded;
        fillImg.cornerRadius = 12f;
        fillImg.color = Gold.WithAlpha(0.85f);
        // The fill and the handle ignore the pointer, so a press on either reaches the track that
        // carries the slider.
        fillImg.raycastTarget = false;
        var handle = Child("Handle", o.transform, new(0.5f, 0.5f), new(30, 10));
        var handleImg = handle.AddComponent<Image>();
        handleImg.shape = ShapeKind.Disc;
        handleImg.color = UiColor.White;
        handleImg.raycastTarget = false;
        slider.fillRect = fill.GetComponent<RectBox>();
        slider.handleRect = handle.GetComponent<RectBox>();
        slider.targetGraphic = handleImg;
        slider.minValue = min;
        slider.maxValue = max;
        // Loaded silently and before the listener is added, so building the row does not write the
        // setting back.
        slider.SetValueWithoutNotify(get());
        slider.onValueChanged.AddListener(v => set(v));
        // Reloading must be silent too, or showing the card would call set as if the player had
        // moved the slider.
        _refresh.Add(() => slider.SetValueWithoutNotify(get()));
        return slider;
    }

    /// <summary>A choice among <paramref name="options"/> with arrows either side of its name.</summary>
    public Label Choice(string name, string text, float y, Func<IReadOnlyList<string>> options, Func<int> get, Action<int> set)
    {
        Caption(name, text, y);
        float w = _width * 0.5f;
        var row = Child(name, _card, new(0f, 0f), new(w, RowHeight - 8), new(_left + _width - w, y + 4));
        // The 100 taken off leaves 50 on each side for an arrow of 44, with 6 to spare.
        var value = Text("Value", row.transform, "", 22f, new(0.5f, 0.5f), new(w - 100, RowHeight - 8), default, bold: true);
        void Step(int d)
        {
            SoundManager.Instance?.PlayButtonClick();
            var list = options();
            // With no options, Math.Clamp would throw on a maximum of -1 and the remainder would
            // divide by zero.
            if (list.Count == 0) return;
            // An index outside the list is pulled to the nearest end before stepping. Adding the
            // count keeps the sum from going negative, so the choice wraps: of three options, back
            // from 0 gives (0 - 1 + 3) % 3 = 2, and on from 2 gives (2 + 1 + 3) % 3 = 0.
            int i = Math.Clamp(get(), 0, list.Count - 1);
            set((i + d + list.Count) % list.Count);
            Show();
        }
        Button(name + "Previous", row.transform, "<", new(0f, 0.5f), new(44, RowHeight - 8), Vector2.Zero, () => Step(-1), color: Secondary);
        Button(name + "Next", row.transform, ">", new(1f, 0.5f), new(44, RowHeight - 8), Vector2.Zero, () => Step(+1), color: Secondary);
        void Show()
        {
            var list = options();
            int i = get();
            // An index outside the list shows a dash here, while a press on an arrow still works
            // because Step clamps.
            value.text = i >= 0 && i < list.Count ? list[i] : "—";
        }
        _refresh.Add(Show);
        Show();
        return value;
    }

    /// <summary>
    /// Sits on the card's own object, so its OnEnable follows the card being shown.
    /// </summary>
    private sealed class Refresher : Behaviour
    {
        public SettingRows? rows;
        public override void OnEnable() => rows?.RefreshAll();
    }
}
