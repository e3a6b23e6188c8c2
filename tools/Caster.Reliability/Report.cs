namespace Caster.Reliability;

/// <summary>What one check found: nothing wrong, or every fault it saw.</summary>
public sealed class Outcome(string name)
{
    private readonly List<string> _faults = new();

    public string Name { get; } = name;
    public string? Skipped { get; private set; }
    public bool Failed => _faults.Count > 0;
    public IReadOnlyList<string> Faults => _faults;

    public void Fault(string why) => _faults.Add(why);

    /// <summary>Adds the fault when the condition does not hold; returns the condition.</summary>
    public bool Expect(bool condition, string why)
    {
        if (!condition) Fault(why);
        return condition;
    }

    public void Skip(string why) => Skipped = why;
}

/// <summary>Prints one line per check and keeps the counts; skips are printed but not counted.</summary>
public sealed class Report
{
    public int Tried { get; private set; }
    public int Failed { get; private set; }

    public void Print(Outcome o)
    {
        if (o.Skipped is not null && !o.Failed)
        {
            Console.Out.WriteLine($"skip {o.Name}: {o.Skipped}");
            return;
        }
        Tried++;
        if (o.Failed)
        {
            Failed++;
            Console.Out.WriteLine($"FAIL {o.Name}: {string.Join("; ", o.Faults)}");
        }
        else
        {
            Console.Out.WriteLine($"ok   {o.Name}");
        }
    }

    /// <summary>Runs the checks with at most <paramref name="parallel"/> at a time and prints them in their order.</summary>
    public async Task RunAll(IReadOnlyList<Check> checks, int parallel)
    {
        var results = new Task<Outcome>[checks.Count];
        using var gate = new SemaphoreSlim(parallel);
        for (int i = 0; i < checks.Count; i++)
        {
            var check = checks[i];
            results[i] = Task.Run(async () =>
            {
                var outcome = new Outcome(check.Name);
                await gate.WaitAsync();
                try
                {
                    await check.Body(outcome);
                }
                catch (Exception ex)
                {
                    outcome.Fault($"the check itself broke: {ex.GetType().Name}: {ex.Message}");
                }
                finally
                {
                    gate.Release();
                }
                return outcome;
            });
        }
        foreach (var r in results) Print(await r);
    }
}

/// <summary>A named check; its body records what it finds in the outcome it is given.</summary>
public sealed record Check(string Name, Func<Outcome, Task> Body);
