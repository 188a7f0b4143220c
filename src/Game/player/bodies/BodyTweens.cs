using Engine.Tweening;

namespace Quillon;

/// <summary>The list of tweens a body has started, in start order; stopping it kills each where it stands.</summary>
public static class BodyTweens
{
    public static void Stop(List<Tween> currentTweens)
    {
        foreach (Tween t in currentTweens)
        {
            if (t is not null)
                t.Kill();
        }
        currentTweens.Clear();
    }
}
