using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The showroom's own light while the stage is shown: a warm key light and a dark fog that hides
/// whatever else stands in the menu scene. The menu's light comes back when the stage is put away.
/// </summary>
public class ShowroomStage : Behaviour
{
    public RenderSettings lighting = new();
    private RenderSettings? _previous;

    public override void OnEnable()
    {
        var registry = RenderRegistry.For(GameHost.RequireCurrent());
        if (registry.Settings == lighting) return;
        _previous = registry.Settings;
        registry.Settings = lighting;
    }

    public override void OnDisable()
    {
        if (GameHost.Current is not { } host) return;
        var registry = RenderRegistry.For(host);
        if (registry.Settings == lighting && _previous is not null) registry.Settings = _previous;
        _previous = null;
    }
}
