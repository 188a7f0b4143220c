namespace Quillon;

/// <summary>The win screen. Its buttons and texts join with the screens' layouts.</summary>
public class MenuWin : QLBehaviour
{
}
