using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Level;

/// <summary>
/// The introduction types itself over several seconds of a real level while the fighters stand
/// about; those frames must not allocate a new string per letter.
/// </summary>
public class TypedTextAllocationTests
{
    [Fact]
    public void Typing_the_introduction_of_a_real_level_allocates_nothing_per_letter()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-typing-" + Guid.NewGuid().ToString("N"));
        var options = new LaunchOptions { Headless = true, Level = 15, Seed = 1, DataDir = dir, Ads = AdsMode.Off };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        try
        {
            const float dt = 1f / 60f;
            // The first seconds build the level, set the fighters up and fill the pools; the text types on after them.
            for (int i = 0; i < 150; i++) session.Frame(dt, dt);
            var label = GameManager.instance!.introductionTxt!;
            string full = LevelManager.instance!.IntroductionText;
            int typedBefore = label.text.Length;
            Assert.InRange(typedBefore, 1, full.Length - 40);

            var allocating = new List<string>();
            for (int i = 0; i < 120; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                session.Frame(dt, dt);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0) allocating.Add($"frame {i}: {bytes} B");
            }

            Assert.True(label.text.Length >= typedBefore + 40, $"typed {label.text.Length - typedBefore} letters");
            Assert.StartsWith(label.text, full);
            // Typing a string per letter allocated on every second frame here; a single one-off piece
            // of another system's start (seen once in a full run) is not what this guards.
            Assert.True(allocating.Count <= 1, string.Join("; ", allocating));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
