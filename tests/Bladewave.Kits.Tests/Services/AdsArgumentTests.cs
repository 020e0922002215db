/*
 * Checks how the text of the ads option is turned into settings. Accepted text yields a partial
 * set of settings in which only the named value is filled, and ApplyTo lays that over existing
 * settings. Rejected text must give the same message whether it is tried or parsed with an
 * exception.
 */
using Bladewave.Kits.Services;

namespace Bladewave.Kits.Tests.Services;

/// <summary>The "--ads" option value: off, test or fill=0..1, with a clear message otherwise.</summary>
public class AdsArgumentTests
{
    /// <summary>
    /// Case and surrounding blanks do not matter, and a null stands for a value the text does not
    /// name.
    /// </summary>
    [Theory]
    [InlineData("off", AdsMode.Off, null)]
    [InlineData("OFF", AdsMode.Off, null)]
    [InlineData("test", AdsMode.Test, null)]
    [InlineData(" test ", AdsMode.Test, null)]
    [InlineData("fill=0", null, 0.0)]
    [InlineData("fill=1", null, 1.0)]
    [InlineData("fill=0.25", null, 0.25)]
    [InlineData("fill=.5", null, 0.5)]
    public void Accepted_values_change_only_what_they_name(string text, AdsMode? mode, double? fill)
    {
        var o = ServiceSettings.FromArgument(text);
        Assert.Equal(mode, o.Mode);
        Assert.Equal(fill, o.FillRate);
        // Live and 0.7 appear in none of the cases, so a value that was overwritten by mistake can
        // be told from one left alone.
        var settings = new ServiceSettings { Mode = AdsMode.Live, FillRate = 0.7 };
        o.ApplyTo(settings);
        Assert.Equal(mode ?? AdsMode.Live, settings.Mode);
        Assert.Equal(fill ?? 0.7, settings.FillRate);
    }

    /// <summary>
    /// After "fill=" the message quotes only the number part. A comma is not taken as a decimal
    /// sign, so "0,5" is refused.
    /// </summary>
    [Theory]
    [InlineData("", "--ads expects off, test or fill=0..1, got ''.")]
    [InlineData("on", "--ads expects off, test or fill=0..1, got 'on'.")]
    [InlineData("fill=", "--ads fill= expects a number from 0 to 1, got ''.")]
    [InlineData("fill=1.5", "--ads fill= expects a number from 0 to 1, got '1.5'.")]
    [InlineData("fill=-0.1", "--ads fill= expects a number from 0 to 1, got '-0.1'.")]
    [InlineData("fill=NaN", "--ads fill= expects a number from 0 to 1, got 'NaN'.")]
    [InlineData("fill=0,5", "--ads fill= expects a number from 0 to 1, got '0,5'.")]
    public void Rejected_values_explain_what_is_expected(string text, string message)
    {
        Assert.False(ServiceSettings.TryFromArgument(text, out _, out var error));
        Assert.Equal(message, error);
        Assert.Equal(message, Assert.Throws<FormatException>(() => ServiceSettings.FromArgument(text)).Message);
    }
}
