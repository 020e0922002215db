/*
 * Presses the flashes and shake buttons and compares their captions with the saved switches. Build
 * makes the row under a fresh canvas and Caption reads a button's label, so each test starts a
 * GameHost first and steps a frame before reading captions.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Tests.Ui;

public class FeelTogglesTests
{
    private static (SceneObject row, Button flashes, Button shake) Build()
    {
        var canvas = UiKit.Canvas("Canvas");
        var row = FeelToggles.Build(canvas.transform, new(0.5f, 0.5f), default);
        return (row, row.transform.Find("FlashesToggle")!.GetComponent<Button>()!, row.transform.Find("ShakeToggle")!.GetComponent<Button>()!);
    }

    private static string Caption(Button b) => b.GetComponentInChildren<Label>()!.text;

    [Fact]
    public void Each_button_flips_its_own_saved_switch_and_says_so()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        var (_, flashes, shake) = Build();
        host.Step();
        Assert.Equal(("FLASHES: ON", "SHAKE: ON"), (Caption(flashes), Caption(shake)));

        flashes.Press();
        Assert.False(FeelSettings.FlashesOn);
        Assert.True(FeelSettings.ShakeOn);
        Assert.Equal(("FLASHES: OFF", "SHAKE: ON"), (Caption(flashes), Caption(shake)));

        // Flashes returns to on while shake goes off, so a button that wrote the other's switch
        // would be caught.
        shake.Press();
        flashes.Press();
        Assert.True(FeelSettings.FlashesOn);
        Assert.False(FeelSettings.ShakeOn);
        Assert.Equal(("FLASHES: ON", "SHAKE: OFF"), (Caption(flashes), Caption(shake)));
    }

    [Fact]
    public void A_change_made_elsewhere_shows_when_the_panel_opens_again()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        var (row, _, shake) = Build();
        host.Step();
        row.SetActive(false);
        // A stored 1 means shake is off, as the caption below shows. It is written while the row
        // is hidden, so only showing the row again can refresh the label.
        SettingsStore.SetInt(FeelSettings.SHAKE, 1);
        row.SetActive(true);
        Assert.Equal("SHAKE: OFF", Caption(shake));
    }
}
