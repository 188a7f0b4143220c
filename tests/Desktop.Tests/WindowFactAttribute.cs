namespace Desktop.Tests;

/// <summary>A test that opens the real window; skipped, saying why, where no screen can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopProgram.WindowUnavailableReason is { } reason)
            Skip = reason;
    }
}

/// <summary>A table of cases that open the real window; skipped, saying why, where no screen can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DesktopProgram.WindowUnavailableReason is { } reason)
            Skip = reason;
    }
}

/// <summary>A test that drives the live window with real X pointer events; skipped, saying why, without a display and xdotool.</summary>
public sealed class LiveWindowFactAttribute : FactAttribute
{
    public LiveWindowFactAttribute()
    {
        if (DesktopProgram.LiveWindowUnavailableReason is { } reason)
            Skip = reason;
    }

    /// <summary>A further X tool the test reads the window with (xprop, ...): without it the test is skipped, saying so.</summary>
    public string? Needs
    {
        get => null;
        init
        {
            if (Skip is null && value is not null && DesktopProgram.FindOnPath(value) is null)
                Skip = $"{value} is not installed (apt-get install x11-utils): this test reads the window with it.";
        }
    }
}

/// <summary>A test that opens the real window inside the test process; skipped, saying why, without a DISPLAY.</summary>
public sealed class InProcessWindowFactAttribute : FactAttribute
{
    public InProcessWindowFactAttribute()
    {
        if (!DesktopProgram.HasDisplay)
            Skip = "No DISPLAY: this test opens the window in the test process; run the tests under xvfb-run.";
    }
}
