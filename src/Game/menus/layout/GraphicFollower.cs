using Engine.UI;

namespace Quillon;

/// <summary>Shows a decoration (a ring around the tutorial finger) exactly while its graphic is shown.</summary>
public class GraphicFollower : QLBehaviour
{
    public Graphic? source;
    public Graphic? decoration;

    public void Follow(Graphic source, Graphic decoration)
    {
        this.source = source;
        this.decoration = decoration;
    }

    protected override void OnLateFrame()
    {
        if (source && decoration)
            decoration!.Enabled = source!.Enabled;
    }
}
