using System.Text;

namespace Bladewave.Game.Launch;

/// <summary>Values from the command line or a file, made safe to echo on one terminal line.</summary>
public static class LaunchText
{
    public const int MaxEcho = 120;

    /// <summary>Control characters (escape sequences, new lines, bells) as \n, \e or \u00XX.</summary>
    public static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\u001b': sb.Append("\\e"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\ufffd') sb.Append($"\\u{(int)c:x4}");
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>An argument value for an error line: escaped and at most <see cref="MaxEcho"/> characters.</summary>
    public static string Echo(string? value)
    {
        if (value is { Length: > MaxEcho * 8 }) value = value[..(MaxEcho * 8)];
        var p = Printable(value);
        return p.Length <= MaxEcho ? p : p[..MaxEcho] + "...";
    }
}
