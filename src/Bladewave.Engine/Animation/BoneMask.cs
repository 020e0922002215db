namespace Bladewave.Engine.Animation;

/// <summary>
/// The bones a layer may move. Each named bone counts with everything below it in the rig, so
/// "Spine" stands for the whole upper body. No mask means every bone.
/// </summary>
public sealed class BoneMask
{
    private readonly HashSet<string> _roots;

    public BoneMask(IEnumerable<string> bones)
    {
        _roots = new HashSet<string>(bones, StringComparer.Ordinal);
        if (_roots.Count == 0) throw new ArgumentException("A bone mask names at least one bone.", nameof(bones));
    }

    public static BoneMask Of(params string[] bones) => new(bones);

    public IReadOnlyCollection<string> bones => _roots;

    internal bool Names(string bone) => _roots.Contains(bone);
}
