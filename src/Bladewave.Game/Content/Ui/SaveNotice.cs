using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Content.Ui;

/// <summary>
/// Tells the player, once, that progress could not be written (full disk, read-only data folder).
/// The store keeps everything in memory and retries by itself; the notice shows again only if saving
/// recovered and then failed anew. Lives across scenes, drawn above everything else.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Message = "progress could not be saved";
    public const float ShowSeconds = 8f;
    public const int SortOrder = 31000;

    private KeyValueStore _store = null!;
    private SceneObject _card = null!;
    private float _shownFor;

    public bool Shown => _card.activeSelf;
    public Label Title { get; private set; } = null!;

    public static SaveNotice Create(KeyValueStore store)
    {
        var root = UiKit.Canvas("SaveNotice", SortOrder);
        var notice = root.AddComponent<SaveNotice>();
        notice._store = store;
        notice.Build(root.transform);
        store.SaveFailed += notice.Show;
        KeepAcrossScenes(root);
        // A store that failed before the notice existed (a read-only folder at start) still tells.
        if (store.SaveFailing) notice.Show();
        return notice;
    }

    private void Build(Transform root)
    {
        var panel = UiKit.Panel("Card", root, new Vector2(0.5f, 0f), new Vector2(560, 76), new Vector2(0, 12),
            new UiColor(0.30f, 0.08f, 0.07f, 0.94f));
        panel.raycastTarget = false; // a notice, not a wall: clicks reach the buttons under it
        _card = panel.gameObject;
        var icon = UiKit.Icon("Warning", _card.transform, ShapeKind.Rhombus, UiKit.Gold, new Vector2(0f, 0.5f), 46, new Vector2(24, 0));
        var mark = UiKit.Text("Mark", icon.transform, "!", 28, new Vector2(0.5f, 0.5f), new Vector2(46, 46), default,
            TextAlignment.MiddleCenter, new UiColor(0.2f, 0.06f, 0.05f), bold: true);
        mark.raycastTarget = false;
        Title = UiKit.Text("Title", _card.transform, Message, 28, new Vector2(0.5f, 0f), new Vector2(440, 38), new Vector2(40, 6),
            TextAlignment.MiddleLeft, UiColor.White, bold: true);
        Title.raycastTarget = false;
        var detail = UiKit.Text("Detail", _card.transform, "Kept in memory while you play; saving is retried.", 17,
            new Vector2(0.5f, 0f), new Vector2(440, 24), new Vector2(40, 44), TextAlignment.MiddleLeft, new UiColor(0.95f, 0.86f, 0.8f));
        detail.raycastTarget = false;
        _card.SetActive(false);
    }

    private void Show()
    {
        if (!IsAlive(_card)) return;
        _card.SetActive(true);
        _shownFor = 0f;
    }

    public override void Update()
    {
        if (!_card.activeSelf) return;
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor >= ShowSeconds) _card.SetActive(false);
    }

    public override void OnDestroy() => _store.SaveFailed -= Show;
}
