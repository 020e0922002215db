namespace Bladewave.Faults;

/// <summary>One row of the summary table: a kind of fault, how many trials ran, how many held.</summary>
internal sealed class TrialRow(string name)
{
    public string Name { get; } = name;
    public int Trials { get; private set; }
    public int Passes { get; private set; }
    public int Kills { get; set; }
    public int ProgressLost { get; set; }
    public string Note { get; set; } = "";
    public List<string> Failures { get; } = new();

    public void Pass() { lock (this) { Trials++; Passes++; } }

    public void Fail(string why)
    {
        lock (this)
        {
            Trials++;
            if (Failures.Count < 20) Failures.Add(why);
        }
    }

    /// <summary>Runs a check that throws <see cref="TrialFailed"/> (or anything) on a broken trial.</summary>
    public void Run(string label, Action trial)
    {
        try { trial(); Pass(); }
        catch (Exception ex) { Fail($"{label}: {ex.Message}"); }
    }
}

internal sealed class TrialFailed(string message) : Exception(message);
