using Bladewave.Engine.Core;

namespace Bladewave.Game.Menu;

/// <summary>Hides the panel it sits on when its closing animation ends.</summary>
public class PanelCloseEvent : Behaviour
{
    public void ClosePanel() => gameObject.SetActive(false);
}
