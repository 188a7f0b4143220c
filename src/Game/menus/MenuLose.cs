namespace Quillon;

/// <summary>The lose screen. Its buttons and texts join with the screens' layouts.</summary>
public class MenuLose : QLBehaviour
{
}
