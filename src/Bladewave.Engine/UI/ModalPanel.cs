using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.UI;

/// <summary>
/// Marks a panel that takes the player out of play while shown (a dialog, a card, an ad): the
/// UI system counts the shown ones so play can free the pointer and hold the view still.
/// </summary>
public sealed class ModalPanel : Component
{
    private UiSystem? _system;
    private bool _counted;

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        _system ??= GameHost.Current?.GetSystem<UiSystem>();
        if (_system is null || active == _counted) return;
        _counted = active;
        _system.modalsShown += active ? 1 : -1;
    }

    internal override void OnComponentDestroyed()
    {
        if (_counted && _system is not null) _system.modalsShown--;
        _counted = false;
    }
}
