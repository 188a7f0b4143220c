namespace FaultProbe;

/// <summary>One row of the table: how many trials ran, how many the game survived, how many stored values were lost.</summary>
sealed class ProbeResult(string name)
{
    readonly List<string> _notes = [];

    public string Name { get; } = name;
    public int Tried { get; private set; }
    public int Survived { get; private set; }
    public int Lost { get; private set; }

    /// <summary>Stored values checked against the save (kill and hostile-save probes).</summary>
    public int ValuesChecked { get; private set; }

    public IReadOnlyList<string> Notes => _notes;

    public void Count(bool survived, string? why = null)
    {
        Tried++;
        if (survived)
            Survived++;
        else if (why is not null)
            Note(why);
    }

    public void Values(int checkedCount, int lost)
    {
        ValuesChecked += checkedCount;
        Lost += lost;
    }

    // A few notes are enough to reproduce; the seed gives the rest.
    public void Note(string note)
    {
        if (_notes.Count < 8)
            _notes.Add(note);
    }
}
