namespace Quillon;

/// <summary>A scoring zone of a map. Its position in the map's zone list numbers it in the saved wins.</summary>
public class WinPos : QLBehaviour
{
}
