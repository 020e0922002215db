/*
 * Starts a headless session on a chosen level and examines the one "Dressing" object found among
 * the registered meshes. Its mesh parts are judged by glow, offset and size, and its WindSway
 * components are split into flags and hanging banners. Rotations are noted, the host runs for half
 * a second, and the rotations are compared again.
 */
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Scenery;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Scenery;

public class PlaceDressingTests
{
    [Theory]
    [InlineData("1", false, "Sun")]   // training, noon
    [InlineData("5", false, "Moon")]  // masked fighters, night
    [InlineData("7", false, "Sun")]   // western, evening
    [InlineData("15", false, "Moon")] // castle, night
    [InlineData("1", true, "Sun")]    // hospital approach
    public void A_played_level_has_its_sky_body_far_outlines_and_pennants_that_move_and_block_nothing(string level, bool story, string body)
    {
        // The random name keeps cases from sharing saved data. The session is declared inside the
        // try block, so it is disposed before the finally clause deletes the folder.
        var dir = Path.Combine(Path.GetTempPath(), "bw-place-" + Guid.NewGuid().ToString("N"));
        try
        {
            var args = new List<string> { "--headless", "--frames", "5", "--ads", "off", "--data-dir", dir, "--level", level };
            if (story) args.Add("--story");
            using var session = GameSession.Start(LaunchParser.Parse(args.ToArray()).Options!, out var error, logToConsole: false);
            Assert.Null(error);
            session!.Host.StepFrames(3);
            // One object carries many mesh renderers and would be listed once for each, so
            // Distinct comes before the check that there is exactly one.
            var dressings = RenderRegistry.For(session.Host).Meshes.Where(m => m.gameObject.name == "Dressing").Select(m => m.gameObject).Distinct().ToList();
            var dressing = Assert.Single(dressings);
            var parts = dressing.GetComponents<MeshRenderer>();
            // The sun or moon glows above the horizon, far off; outlines stand in the haze.
            Assert.Contains(parts, m => m.emissive && m.offset.Y > 20f && m.offset.Length() > 150f);
            Assert.True(parts.Count(m => m.emissive && m.offset.Length() > 100f) >= 20);
            // A glowing part exactly 7 wide is taken as the mark of the moon: it must be present
            // in the Moon cases and absent in the Sun cases.
            Assert.Equal(body == "Moon", parts.Any(m => m.emissive && m.size.X == 7f));
            Assert.Empty(dressing.GetComponentsInChildren<Engine.Physics.Collider>());

            var flags = dressing.GetComponentsInChildren<WindSway>().Where(w => !w.hanging).ToArray();
            Assert.Equal(4, flags.Length);
            // The file's wall banners are replaced by ones that lift off the wall.
            var banners = dressing.GetComponentsInChildren<WindSway>().Where(w => w.hanging).ToArray();
            int authored = Levels.Level.Instance!.data!.Props.Count(p => p.Name == "Banner");
            // The expected number comes from the level's own data, so a level without banners must
            // have none here.
            Assert.Equal(authored, banners.Length);
            var bannerRest = banners.Select(b => b.transform.localRotation).ToArray();
            var before = flags[0].transform.localRotation;
            session.Host.RunFor(0.5f);
            Assert.NotEqual(before, flags[0].transform.localRotation);
            // Each banner is compared with its own earlier rotation, so a single still one fails
            // the test.
            for (int i = 0; i < banners.Length; i++) Assert.NotEqual(bannerRest[i], banners[i].transform.localRotation);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }
}
