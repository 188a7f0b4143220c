using LevelChecker;

namespace Game.Tests.Maps;

/// <summary>One run of the level checker over every map of the shipped lists, shared by the checks that read it.</summary>
public sealed class LevelCheckFixture
{
    public LevelCheckFixture()
    {
        Lists = SceneLists.Load(SceneLists.ShippedPath);
        Verdicts = CheckRun.Check(Lists.AllMaps, Environment.ProcessorCount).ToDictionary(v => v.Map);
    }

    public SceneLists Lists { get; }

    public IReadOnlyDictionary<string, MapVerdict> Verdicts { get; }
}
