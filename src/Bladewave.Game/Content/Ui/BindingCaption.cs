/*
 * Writes a button's label from fixed words plus the current key: Attach fills in the fields, and
 * Awake subscribes Refresh to the bindings' Changed event until OnDestroy.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Controls;

namespace Bladewave.Game.Content.Ui;

/// <summary>A button caption that names the key bound to its action ("Pick up  (E)"), kept current when it is rebound.</summary>
public sealed class BindingCaption : Behaviour
{
    public string words = "";
    public string action = "";
    private ControlBindings? _bindings;

    public static void Attach(Button button, string words, string action)
    {
        var c = button.gameObject.AddComponent<BindingCaption>();
        c.words = words;
        c.action = action;
        // The fields are set only after AddComponent, so a refresh run by Awake during that call
        // would still see empty words.
        c.Refresh();
    }

    public override void Awake()
    {
        _bindings = ControlBindings.EnsureForCurrent();
        if (_bindings is not null) _bindings.Changed += Refresh;
        Refresh();
    }

    public override void OnDestroy()
    {
        if (_bindings is not null) _bindings.Changed -= Refresh;
    }

    private void Refresh()
    {
        var label = gameObject.GetComponentInChildren<Label>();
        if (label is null) return;
        // Looks the bindings up again when Awake has stored none; without bindings the key is None
        // and the caption is the words alone.
        var key = (_bindings ?? ControlBindings.EnsureForCurrent())?.KeyOf(action) ?? BoundInput.None;
        label.text = key.isNone ? words : $"{words}  ({key.Label()})";
    }
}
