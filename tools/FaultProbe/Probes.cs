namespace FaultProbe;

/// <summary>Every probe by the short name --only takes, in the order they run.</summary>
static class Probes
{
    public static readonly (string Short, Func<ProbeContext, ProbeResult> Run)[] All =
    [
        ("kill-play", KillProbe.DuringPlay),
        ("kill-first", KillProbe.DuringFirstLaunch),
        ("saves", HostileSaveProbe.Run),
        ("maps", FileMutationProbe.Maps),
        ("configs", FileMutationProbe.Configs),
        ("inputs", FileMutationProbe.Inputs),
        ("soak", SoakProbe.Headless),
        ("window", SoakProbe.Window),
    ];
}
