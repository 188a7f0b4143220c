namespace Quillon;

/// <summary>
/// A map component whose values must fit together or with its map. The loader asks it once the whole file is
/// read; a problem leaves the map out with the file and the object named, instead of failing in play.
/// </summary>
public interface IMapChecked
{
    /// <summary>Why the component cannot work in <paramref name="map"/>, or null when it can.</summary>
    string? FindProblem(Map map);
}
